using Emberdeck.Engine.Input;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The game's rebindable actions with their default keys, which are the keys the game has always answered.
/// A few keys belong to the game's navigation and the window and are never given to an action: a default
/// slot holding one of them is fixed (Tab still opens the stage menu, Enter still plays a card and leaves the
/// town, Escape still puts a card back and pauses).
/// </summary>
public static class KeyTable
{
    /// <summary>The pages of the Controls panel, in order.</summary>
    public const string MapPage = "Map", BattlePage = "Battle", TownPage = "Town";

    private const KeyContext Stage = KeyContext.Map | KeyContext.Battle | KeyContext.EnemyTurn;

    /// <summary>Every action, in the order the Controls panel lists them (which is also the order a clash in a hand-edited file is settled in).</summary>
    public static readonly IReadOnlyList<BoundAction> All =
    [
        new(GameAction.WalkUp, "Walk up", MapPage, KeyContext.Map, Key.Up, Key.W, "Direction pad"),
        new(GameAction.WalkDown, "Walk down", MapPage, KeyContext.Map, Key.Down, Key.S, "Direction pad"),
        new(GameAction.WalkLeft, "Walk left", MapPage, KeyContext.Map, Key.Left, Key.A, "Direction pad"),
        new(GameAction.WalkRight, "Walk right", MapPage, KeyContext.Map, Key.Right, Key.D, "Direction pad"),
        new(GameAction.StageMenu, "Stage menu", MapPage, KeyContext.Map, Key.M, Key.Tab, "-"),
        new(GameAction.DirectionPad, "Show or hide the direction pad", MapPage, KeyContext.Map, Key.P, Key.None, "-"),
        new(GameAction.Pause, "Pause menu (map and battle)", MapPage, Stage, Key.Escape, Key.None, "Start"),
        new(GameAction.PickCard1, "Pick the 1st card", BattlePage, KeyContext.Battle, Key.D1, Key.None, "Shoulder buttons"),
        new(GameAction.PickCard2, "Pick the 2nd card", BattlePage, KeyContext.Battle, Key.D2, Key.None, "Shoulder buttons"),
        new(GameAction.PickCard3, "Pick the 3rd card", BattlePage, KeyContext.Battle, Key.D3, Key.None, "Shoulder buttons"),
        new(GameAction.PickCard4, "Pick the 4th card", BattlePage, KeyContext.Battle, Key.D4, Key.None, "Shoulder buttons"),
        new(GameAction.PickCard5, "Pick the 5th card", BattlePage, KeyContext.Battle, Key.D5, Key.None, "Shoulder buttons"),
        new(GameAction.AimLeft, "Aim one enemy left", BattlePage, KeyContext.Battle, Key.Left, Key.None, "Direction pad"),
        new(GameAction.AimRight, "Aim one enemy right", BattlePage, KeyContext.Battle, Key.Right, Key.None, "Direction pad"),
        new(GameAction.PlayCard, "Play the picked card", BattlePage, KeyContext.Battle, Key.Enter, Key.None, "South button"),
        new(GameAction.PutBack, "Put the card back", BattlePage, KeyContext.Battle, Key.Escape, Key.None, "East button"),
        new(GameAction.Discard, "Discard the picked card", BattlePage, KeyContext.Battle, Key.X, Key.Delete, "-"),
        new(GameAction.EndTurn, "End the turn", BattlePage, KeyContext.Battle, Key.E, Key.Space, "-"),
        new(GameAction.Hurry, "Hurry the enemies (hold)", BattlePage, KeyContext.EnemyTurn, Key.Space, Key.None, "South button"),
        new(GameAction.BattleLog, "Battle log", BattlePage, KeyContext.Battle | KeyContext.EnemyTurn, Key.L, Key.None, "-"),
        new(GameAction.TownCharacter, "Character", TownPage, KeyContext.Town, Key.C, Key.None, "-"),
        new(GameAction.TownCards, "Cards (deck)", TownPage, KeyContext.Town, Key.D, Key.None, "-"),
        new(GameAction.TownTrainer, "Trainer", TownPage, KeyContext.Town, Key.T, Key.None, "-"),
        new(GameAction.TownShop, "Shop", TownPage, KeyContext.Town, Key.S, Key.None, "-"),
        new(GameAction.TownBlacksmith, "Blacksmith", TownPage, KeyContext.Town, Key.B, Key.None, "-"),
        new(GameAction.TownInn, "Inn", TownPage, KeyContext.Town, Key.I, Key.None, "-"),
        new(GameAction.TownHelp, "Help", TownPage, KeyContext.Town, Key.H, Key.F1, "-"),
        new(GameAction.TownLeave, "Leave for the catacombs", TownPage, KeyContext.Town, Key.P, Key.Enter, "-"),
    ];

    /// <summary>The row of an action.</summary>
    public static BoundAction Of(GameAction action) => All[(int)action];

    /// <summary>
    /// Why a key can never be given to an action (it belongs to the navigation or the window), or null when it
    /// can. The keypad's Enter counts as Enter.
    /// </summary>
    public static string? Refusal(Key key) => key switch
    {
        Key.Escape => "Escape goes back and pauses; it cannot be given to another action.",
        Key.Enter or Key.KeypadEnter => "Enter presses the focused button; it cannot be given to another action.",
        Key.Tab => "Tab moves the focus; it cannot be given to another action.",
        Key.F11 => "F11 switches fullscreen; it cannot be given to another action.",
        Key.F12 => "F12 takes a screenshot; it cannot be given to another action.",
        _ => null,
    };

    /// <summary>
    /// Why a key cannot be given to this action, or null when it can: the keys no action may have, and the arrow
    /// keys for any action but walking and aiming, because elsewhere the arrows move the focus and the focus
    /// would take the press before the action saw it.
    /// </summary>
    public static string? Refusal(GameAction action, Key key) =>
        Refusal(key) ?? (key is Key.Up or Key.Down or Key.Left or Key.Right && !MayUseArrows(action)
            ? "The arrow keys move the focus; only walking and aiming can use them."
            : null);

    /// <summary>True for the actions read where the arrows are the scene's own (the map's walk, a picked card's aim).</summary>
    public static bool MayUseArrows(GameAction action) =>
        action is GameAction.WalkUp or GameAction.WalkDown or GameAction.WalkLeft or GameAction.WalkRight
            or GameAction.AimLeft or GameAction.AimRight;

    /// <summary>True when a slot's default key is one no action may be given, so the slot keeps it for good.</summary>
    public static bool IsFixed(GameAction action, int slot) => Refusal(Of(action).Default(slot)) is not null;
}
