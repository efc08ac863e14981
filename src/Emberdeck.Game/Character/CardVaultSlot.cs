using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// One place of a card-vault view: the stack of identical cards the vault keeps in that place, shown as a
/// compact card with its count. Pressing it opens the town's card detail panel (with the sale controls on the
/// trainer's view), unless the view hands presses to a handler of its own.
/// </summary>
public sealed class CardVaultSlot : Component
{
    /// <summary>The copies in this place (all the same card), first to last.</summary>
    public List<Card> cards = [];

    /// <summary>The compact card that shows the stack.</summary>
    public CardTileView? tile;

    /// <summary>Set on the trainer panel's places: they open the detail panel with its sale controls.</summary>
    public bool isTrainer;

    /// <summary>What a press does instead of opening the detail panel (the cards panel's drag and double-click), or null.</summary>
    public Action<CardVaultSlot>? onPress;

    /// <summary>The place's index in the vault.</summary>
    public int index;

    /// <summary>The card of the stack, or null for an empty place.</summary>
    public Card? Card => cards.Count > 0 ? cards[0] : null;

    /// <summary>
    /// A place in <paramref name="parent"/> named <paramref name="name"/> (the name the automation file shows),
    /// a pressable compact card <paramref name="width"/> units wide.
    /// </summary>
    public static CardVaultSlot Add(SceneObject parent, string name, int index, float width, bool isTrainer)
    {
        var height = width * CardTileKit.BaseSize.Y / CardTileKit.BaseSize.X;
        var o = UiKit.AddGroup(parent, name, Vector2.Zero, new Vector2(width, height));
        var slot = o.AddComponent<CardVaultSlot>();
        slot.index = index;
        slot.isTrainer = isTrainer;
        slot.tile = CardTileKit.Add(o, name + "Tile", Vector2.Zero, width);
        var button = o.AddComponent<Button>();
        button.Label = (isTrainer ? "Trainer vault place " : "Vault place ") + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.OnClick += slot.Press;
        return slot;
    }

    /// <summary>Shows the vault's place: <paramref name="count"/> copies of <paramref name="card"/>, or empty.</summary>
    public void Set(Card? card, int count)
    {
        cards.Clear();
        if (card is null || count <= 0)
        {
            tile?.Clear();
            return;
        }

        for (var i = 0; i < count; i++)
        {
            cards.Add(card);
        }

        tile?.Show(card, count);
    }

    /// <summary>Opens the detail panel with the stack's card; an empty place does nothing.</summary>
    public void OpenCard()
    {
        if (Card is { } card)
        {
            ITownCardPanel.instance?.OpenPanel(card, this, false, isTrainer);
        }
    }

    private void Press()
    {
        if (onPress is not null)
        {
            onPress(this);
        }
        else
        {
            OpenCard();
        }
    }
}
