using System.Numerics;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Where the battle board puts things on the 1920 x 1080 canvas (centres, y down). The enemies stand in the
/// middle, the hand lies along the bottom, the player's figures and the draw pile fill the left column, and
/// the detail panel, the end-turn control and the discard pile the right one. The press and drop boxes of
/// the hand (2.0 x 3.2 world units round a card) never overlap, so one press takes one card.
/// </summary>
public static class BoardLayout
{
    /// <summary>Centres of the three enemy places.</summary>
    public static readonly Vector2[] EnemyCentres = [new(560f, 330f), new(960f, 330f), new(1360f, 330f)];

    /// <summary>The rectangle round an enemy place: the box in which a dropped card finds it (3.0 x 4.4 world units).</summary>
    public static readonly Vector2 EnemySize = new(300f, 440f);

    /// <summary>The hand's centre line and the distance between two cards' centres.</summary>
    public static readonly Vector2 HandCentre = new(960f, 898f);

    public const float HandSpacing = 226f;

    /// <summary>The rectangle that takes a press on a card (2.0 x 3.2 world units) and the card face inside it.</summary>
    public static readonly Vector2 CardBox = new(200f, 320f);

    public static readonly Vector2 CardFace = new(200f, 292f);

    /// <summary>The centre of the hand place with the index.</summary>
    public static Vector2 HandPlace(int index, int count) =>
        HandCentre + new Vector2((index - (count - 1) / 2f) * HandSpacing, 0f);

    /// <summary>The player's column and the draw pile.</summary>
    public static readonly Vector2 PlayerPortrait = new(190f, 200f);

    public static readonly Vector2 HealthBar = new(190f, 380f);

    public static readonly Vector2 StaminaBar = new(190f, 446f);

    public static readonly Vector2 DefenceRow = new(190f, 516f);

    public static readonly Vector2 StatusGrid = new(190f, 670f);

    public static readonly Vector2 DrawPile = new(190f, 905f);

    /// <summary>The right column: the card detail panel, the end-turn control and the discard pile.</summary>
    public static readonly Vector2 DetailPanel = new(1735f, 330f);

    public static readonly Vector2 DetailSize = new(330f, 560f);

    public static readonly Vector2 EndTurn = new(1735f, 690f);

    public static readonly Vector2 DiscardPile = new(1735f, 905f);

    /// <summary>The battle log panel over the right column (the card detail panel opens over it) and its button.</summary>
    public static readonly Vector2 LogPanel = new(1722f, 318f);

    public static readonly Vector2 LogSize = new(384f, 508f);

    public static readonly Vector2 LogButton = new(1735f, 606f);

    /// <summary>The turn banner between the enemies and the hand, and the stage totals at the top.</summary>
    public static readonly Vector2 TurnBanner = new(960f, 640f);

    public static readonly Vector2 Totals = new(190f, 42f);

    /// <summary>The "Battle!" banner, over the hand and clear of the enemies and the turn banner.</summary>
    public static readonly Vector2 BattleBanner = new(960f, 880f);
}
