using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// One hand slot: the card it holds, and the drag state the battle resets. A shown slot always holds
/// a card; <see cref="UnsetCard"/> empties and hides it. The card face and the touch handling live in
/// the view half of this class, which fills in the partial hooks below.
/// </summary>
public partial class CardSlot : Component, Engine.Rendering.IPictureSource
{
    private Card? _card;

    /// <summary>The three value icons a card face may show.</summary>
    public void AddPictures(ISet<string> sprites)
    {
        sprites.Add(attack);
        sprites.Add(defense);
        sprites.Add(healing);
    }

    /// <summary>A press that started on this slot is in progress.</summary>
    public bool touching;

    /// <summary>The detail panel was opened by this slot and is open.</summary>
    public bool cardPanelActive;

    /// <summary>Where the slot rests (world position).</summary>
    public Vector3 initialPos;

    /// <summary>Puts a card into the slot and shows its face; none leaves the slot as it is.</summary>
    public void SetCard(Card? newCard)
    {
        _card = newCard;
        if (newCard == null)
        {
            return;
        }

        ShowCardFace(newCard);
    }

    /// <summary>Recomputes the value number from the player's current figures.</summary>
    public void UpdateCard()
    {
        if (_card != null)
        {
            RefreshValue(_card);
        }
    }

    /// <summary>Empties the slot and hides it (a slot without a card does nothing).</summary>
    public void UnsetCard()
    {
        if (_card == null)
        {
            return;
        }

        _card = null;
        ClearCardFace();
        Object.SetActive(false);
    }

    /// <summary>The card in the slot, or none.</summary>
    public Card? GetCard() => _card;

    /// <summary>Puts the slot back where it rests.</summary>
    public void ResetPos() => Object.Position = initialPos;

    partial void ShowCardFace(Card card);

    partial void RefreshValue(Card card);

    partial void ClearCardFace();
}
