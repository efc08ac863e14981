namespace Emberdeck.Game.Presentation;

/// <summary>The game's actions a player can give keys of their own (the Controls panel lists them).</summary>
public enum GameAction
{
    /// <summary>Walk one cell up the stage map.</summary>
    WalkUp,

    /// <summary>Walk one cell down the stage map.</summary>
    WalkDown,

    /// <summary>Walk one cell left on the stage map.</summary>
    WalkLeft,

    /// <summary>Walk one cell right on the stage map.</summary>
    WalkRight,

    /// <summary>Open the stage menu (character sheet, equipment, bag, retreat).</summary>
    StageMenu,

    /// <summary>Show or hide the map's on-screen direction pad.</summary>
    DirectionPad,

    /// <summary>Open the pause menu in a stage or a battle.</summary>
    Pause,

    /// <summary>Pick the hand's first card.</summary>
    PickCard1,

    /// <summary>Pick the hand's second card.</summary>
    PickCard2,

    /// <summary>Pick the hand's third card.</summary>
    PickCard3,

    /// <summary>Pick the hand's fourth card.</summary>
    PickCard4,

    /// <summary>Pick the hand's fifth card.</summary>
    PickCard5,

    /// <summary>Move the picked card's target marker one enemy left.</summary>
    AimLeft,

    /// <summary>Move the picked card's target marker one enemy right.</summary>
    AimRight,

    /// <summary>Play the picked card on the marked enemy.</summary>
    PlayCard,

    /// <summary>Put the picked card back into the hand.</summary>
    PutBack,

    /// <summary>Throw the picked card on the discard pile.</summary>
    Discard,

    /// <summary>End the player's turn.</summary>
    EndTurn,

    /// <summary>Held during an enemy turn: its actions play at the fastest speed.</summary>
    Hurry,

    /// <summary>Open or close the battle log.</summary>
    BattleLog,

    /// <summary>Town: the character panel.</summary>
    TownCharacter,

    /// <summary>Town: the cards (deck) panel.</summary>
    TownCards,

    /// <summary>Town: the trainer.</summary>
    TownTrainer,

    /// <summary>Town: the shop.</summary>
    TownShop,

    /// <summary>Town: the blacksmith.</summary>
    TownBlacksmith,

    /// <summary>Town: the inn.</summary>
    TownInn,

    /// <summary>Town: the help pages.</summary>
    TownHelp,

    /// <summary>Town: leave for the catacombs.</summary>
    TownLeave,
}
