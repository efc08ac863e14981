using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>
/// One ingredient of a recipe: the item, how many one craft consumes, and whether enough copies are owned
/// (bag and vault together), shown by the colour of its panel. It follows both containers from its first
/// <see cref="Init"/> on, with one subscription each however often it is initialised again.
/// </summary>
public sealed class IngredientSlot : Component
{
    /// <summary>The readiness colours: enough owned, and not enough.</summary>
    public const string ReadyColor = "#36A94C", NotReadyColor = "#E0604B";

    /// <summary>The ingredient.</summary>
    public Item? item;

    /// <summary>How many one craft consumes.</summary>
    public int number;

    /// <summary>True when the bag and the vault together hold at least <see cref="number"/> copies.</summary>
    public bool ready;

    /// <summary>The ingredient's picture, the count and the panel whose colour shows readiness.</summary>
    public Image? icon;

    /// <summary>How many one craft consumes, as shown.</summary>
    public Label? numberText;

    /// <summary>The panel coloured by readiness.</summary>
    public Image? panel;

    /// <summary>The read-only item panel to open.</summary>
    public BlacksmithPanelController? itemPanel;

    private readonly Color _ready = Color.FromHtml(ReadyColor), _notReady = Color.FromHtml(NotReadyColor);
    private Inventory? _inventory;
    private Vault? _vault;

    /// <summary>Copies owned, bag and vault together, as of the last check.</summary>
    public int Owned { get; private set; }

    /// <summary>Raised after a check changed the readiness.</summary>
    public event Action? ReadinessChanged;

    /// <summary>Follows the scene's bag and vault (once), shows the ingredient and checks readiness.</summary>
    public void Init()
    {
        Follow(Inventory.instance, Vault.instance);
        if (icon != null)
        {
            icon.Sprite = item?.icon;
            icon.Enabled = item != null;
        }

        if (numberText != null)
        {
            numberText.Text = number.ToString(CultureInfo.InvariantCulture);
        }

        CheckInv();
    }

    /// <summary>The bag changed: checks readiness.</summary>
    public void CheckInv() => Check();

    /// <summary>The vault changed (which item does not matter): checks readiness.</summary>
    public void Check(Item changed, bool added) => Check();

    /// <summary>Opens the read-only item panel with the ingredient.</summary>
    public void OpenPanel()
    {
        if (item != null)
        {
            itemPanel?.OpenPanel(item);
        }
    }

    /// <summary>What the hover says: "have n / need m".</summary>
    public string HoverText() => item == null ? "" : string.Create(CultureInfo.InvariantCulture, $"{item.name}\nhave {Owned} / need {number}");

    private void Check()
    {
        Owned = item == null ? 0 : (_inventory?.Count(item) ?? 0) + (_vault?.Count(item) ?? 0);
        var was = ready;
        ready = item != null && Owned >= number;
        if (panel != null)
        {
            panel.Tint = ready ? _ready : _notReady;
        }

        if (was != ready)
        {
            ReadinessChanged?.Invoke();
        }
    }

    private void Follow(Inventory? inventory, Vault? vault)
    {
        Unfollow();
        _inventory = inventory;
        _vault = vault;
        if (_inventory != null)
        {
            _inventory.OnItemChangedCallback += CheckInv;
        }

        if (_vault != null)
        {
            _vault.OnVaultItemChangedCallback += Check;
        }
    }

    private void Unfollow()
    {
        if (_inventory != null)
        {
            _inventory.OnItemChangedCallback -= CheckInv;
        }

        if (_vault != null)
        {
            _vault.OnVaultItemChangedCallback -= Check;
        }
    }

    protected override void OnDestroy() => Unfollow();
}
