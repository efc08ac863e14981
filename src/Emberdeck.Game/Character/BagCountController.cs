/*
 * Compares the inventory's item count and space with the last pair written on every update, and
 * rewrites the label only when either differs.
 */
using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Character;

/// <summary>Shows how full the bag is ("Bag 3 / 16") under the inventory grid.</summary>
public sealed class BagCountController : Component
{
    /// <summary>The label written.</summary>
    public Label? label;

    /// <summary>
    /// No list has a count of -1, so the first update that finds both label and inventory writes
    /// the text, even for an empty bag.
    /// </summary>
    private int _count = -1, _space = -1;

    protected override void Update()
    {
        if (label == null || Inventory.instance is not { } inventory)
        {
            return;
        }

        if (inventory.items.Count == _count && inventory.space == _space)
        {
            return;
        }

        _count = inventory.items.Count;
        _space = inventory.space;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"Bag {_count} / {_space}");
    }
}
