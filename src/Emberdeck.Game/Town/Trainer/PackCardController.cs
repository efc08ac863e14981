using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// One card an opened pack gave, on the result panel: the whole face with the value boxes for its type
/// (damage for attacks, block for blocks, heal for heals, damage and block for a mixed attack, none for the
/// lasting and shield-bash cards), worked out with the town character's figures.
/// </summary>
public sealed class PackCardController : Component
{
    private Card? _card;

    /// <summary>The face of the card.</summary>
    public CardFaceView? face;

    /// <summary>The object that carries the town's equipment (for the weapon bonus).</summary>
    public SceneObject? player;

    /// <summary>The card shown, or none.</summary>
    public Card? card => _card;

    /// <summary>The value lines shown now.</summary>
    public IReadOnlyList<CardValueLine> shownLines { get; private set; } = [];

    /// <summary>Shows a card with its value boxes.</summary>
    public void AddCard(Card newCard)
    {
        _card = newCard;
        var sheet = TownPlayerStats.instance;
        shownLines = sheet is null ? [] : TownCardFigures.Lines(newCard, CardView.PackCard,
            sheet.GetStatValue("attack"), sheet.GetStatValue("defense"), sheet.vitality, player?.GetComponent<EquipmentManager>());
        face?.ShowCard(newCard, shownLines);
        Object.SetActive(true);
    }

    /// <summary>Forgets the card and hides the face.</summary>
    public void ClearCard()
    {
        _card = null;
        shownLines = [];
        face?.Clear();
        Object.SetActive(false);
    }
}
