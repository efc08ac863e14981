using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// One of the deck's places on the cards panel: shows deck card i as a compact card. Pressing it opens the
/// card detail panel from the deck, or hands the press to the panel's drag and double-click handling. There
/// is deliberately no control that takes a card out of the deck without returning it to the vault.
/// </summary>
public sealed class TownDeskSlot : Component
{
    /// <summary>The card shown, or none.</summary>
    public Card? card;

    /// <summary>The place's index in the deck.</summary>
    public int index;

    /// <summary>The compact card.</summary>
    public CardTileView? tile;

    /// <summary>What a press does instead of opening the detail panel, or null.</summary>
    public Action<TownDeskSlot>? onPress;

    /// <summary>A pressable deck place named <paramref name="name"/>, <paramref name="width"/> units wide.</summary>
    public static TownDeskSlot Add(SceneObject parent, string name, int index, float width)
    {
        var height = width * CardTileKit.BaseSize.Y / CardTileKit.BaseSize.X;
        var o = UiKit.AddGroup(parent, name, Vector2.Zero, new Vector2(width, height));
        var slot = o.AddComponent<TownDeskSlot>();
        slot.index = index;
        slot.tile = CardTileKit.Add(o, name + "Tile", Vector2.Zero, width);
        var button = o.AddComponent<Button>();
        button.Label = "Deck place " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.OnClick += slot.Press;
        return slot;
    }

    /// <summary>Shows a card (frame, colours, picture).</summary>
    public void AddCard(Card newCard)
    {
        card = newCard;
        tile?.Show(newCard);
    }

    /// <summary>Empties the place.</summary>
    public void ClearSlot()
    {
        card = null;
        tile?.Clear();
    }

    /// <summary>Opens the detail panel with this place's card, from the deck; an empty place does nothing.</summary>
    public void OpenCard()
    {
        if (card is not null)
        {
            ITownCardPanel.instance?.OpenPanel(card, this, true, false);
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
