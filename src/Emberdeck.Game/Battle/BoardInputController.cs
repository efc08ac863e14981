using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The desktop's ways to play besides dragging: a click on a card picks it (it rises and glows), then a
/// click on an enemy plays it there, or, for a card without a target, a click anywhere on the board; the keys
/// (1 to 5 pick the hand's cards, E or Space end the turn, Escape puts a picked card back or closes the champion
/// panel, unless the player gave the actions other keys) are read through the key bindings. Every play goes through the same card panel as a drag, so the
/// battle's own refusals (its turn, the pause after a card, stamina) hold for clicks and keys alike.
/// </summary>
public sealed partial class BoardInputController : Component
{
    /// <summary>How far a picked card rises, and a hovered one.</summary>
    public const float PickedLift = 36f, HoverLift = 16f;

    // The first five cards answer their actions' keys; a larger hand's further cards the digits 6 to 9.
    private const int BoundCards = 5, DigitCards = 9;

    /// <summary>The board this controller plays on.</summary>
    public BattleBoard? board;

    /// <summary>What Escape does with no card picked (the stage's pause menu), or nothing.</summary>
    public Action? onPause;

    private TouchController? _touch;
    private CardSlot? _pressSlot;
    private SceneObject? _pressTarget;
    private Vector2 _pressScreen;
    private bool _pressed;
    private CardSlot? _pendingPick;
    private (CardSlot Slot, Vector3 Point)? _pendingPlay;
    private bool _pendingDrop;
    private KeyBindings? _bindings;

    private KeyBindings Bindings => _bindings ??= KeyBindings.Of(Scene);

    /// <summary>The picked card's slot, or none.</summary>
    public CardSlot? selected { get; private set; }

    /// <summary>True for the card types that need an enemy to be played on.</summary>
    public static bool NeedsTarget(CardTypes type) => type is CardTypes.Attack or CardTypes.MixAttack or CardTypes.AttackPick
        or CardTypes.ShieldBash or CardTypes.PreparationAttack or CardTypes.ChainAttacks or CardTypes.LightAttack
        or CardTypes.StunAttack or CardTypes.AttackStunned or CardTypes.EvasionAttack;

    /// <summary>Picks a hand slot's card, or puts the picked one back when it is picked again.</summary>
    public void Pick(CardSlot slot)
    {
        if (selected == slot)
        {
            Drop();
            return;
        }

        if (slot.GetCard() == null || !slot.Object.ActiveInHierarchy || board == null || !board.Battle.onPlayerTurn)
        {
            return;
        }

        selected = slot;
    }

    /// <summary>Puts the picked card back.</summary>
    public void Drop() => selected = null;

    /// <summary>
    /// Plays a hand slot's card at a world point through the card panel, as a drop there would. A card the
    /// player cannot pay shakes the stamina bar.
    /// </summary>
    public void Play(CardSlot slot, Vector3 point)
    {
        if (board == null || slot.GetCard() is not { } card || !slot.Object.ActiveInHierarchy)
        {
            return;
        }

        var battle = board.Battle;
        var stats = board.Rig.Stats;
        if (battle.onBattle && battle.onPlayerTurn && !battle.cardsPaused && stats.currentStamina < card.staminaCost)
        {
            board.Hud.staminaBar?.SetTrigger("Refuse");
            Drop();
            return;
        }

        var panel = board.Rig.CardPanel;
        panel.OpenPanel(card, slot.Object);
        panel.UseCard(point);
        if (panel.Object.ActiveSelf)
        {
            panel.ClosePanel();
        }

        if (selected == slot)
        {
            selected = null;
        }
    }

    protected override void Start()
    {
        ClaimAimKeys();
        _touch = TouchController.instance;
        if (_touch != null)
        {
            _touch.OnStartTouch += StartTouch;
            _touch.OnEndTouch += EndTouch;
        }
    }

    protected override void OnDisable() => Scene.Clock.Hurried = false;

    protected override void OnDestroy()
    {
        Scene.Clock.Hurried = false;
        if (_touch != null)
        {
            _touch.OnStartTouch -= StartTouch;
            _touch.OnEndTouch -= EndTouch;
        }
    }

    protected override void Update()
    {
        if (board == null)
        {
            return;
        }

        var battle = board.Battle;
        // Holding Space (or the pad's south button) through an enemy turn plays its actions at the fastest speed.
        Scene.Clock.Hurried = board.Board.ActiveInHierarchy && battle.onBattle && !battle.onPlayerTurn
            && (Bindings.IsDown(Input, GameAction.Hurry) || Input.IsButtonDown(GamepadButton.South));
        if (!board.Board.ActiveInHierarchy || !battle.onPlayerTurn)
        {
            ClearPending();
            Drop();
        }

        if (selected != null && (selected.GetCard() == null || !selected.Object.ActiveInHierarchy))
        {
            selected = null;
        }

        RunPending();
        if (!ChampionKeys())
        {
            Keys(battle);
        }

        ShowHand(battle);
        ShowTargets(battle);
    }

    private void StartTouch(Vector2 screen)
    {
        _pressed = true;
        _pressScreen = screen;
        _pressTarget = HitObject(screen);
        _pressSlot = null;
        if (board == null)
        {
            return;
        }

        foreach (var slotObject in board.Battle.cardSlots)
        {
            if (slotObject.GetComponent<CardSlot>() is { } slot && slot.IsUnder(screen))
            {
                _pressSlot = slot;
                break;
            }
        }
    }

    private void EndTouch(Vector2 screen)
    {
        if (!_pressed || board == null || !board.Board.ActiveInHierarchy)
        {
            _pressed = false;
            return;
        }

        _pressed = false;
        var end = Camera.ScreenToWorld(screen);
        var still = !CardSlot.DragStarted(Camera.ScreenToWorld(_pressScreen), end);
        if (_pressSlot != null)
        {
            if (still)
            {
                _pendingPick = _pressSlot;
            }

            return;
        }

        if (selected == null || !still)
        {
            return;
        }

        var releaseTarget = HitObject(screen);
        var enemy = EnemyOf(releaseTarget);
        if (enemy != null && enemy == EnemyOf(_pressTarget))
        {
            _pendingPlay = (selected, enemy.Object.Position with { Z = 0f });
        }
        else if (releaseTarget != null && releaseTarget == _pressTarget && releaseTarget == board.Background
            && selected.GetCard() is { } card && !NeedsTarget(card.cardType))
        {
            _pendingPlay = (selected, new Vector3(end.X, end.Y, 0f));
        }
        else if (releaseTarget == board.Background || releaseTarget == null)
        {
            _pendingDrop = true;
        }
    }

    private void RunPending()
    {
        if (_pendingPick is { } pick)
        {
            _pendingPick = null;
            Pick(pick);
        }

        if (_pendingPlay is { } play)
        {
            _pendingPlay = null;
            Play(play.Slot, play.Point);
        }

        if (_pendingDrop)
        {
            _pendingDrop = false;
            Drop();
        }
    }

    private void ClearPending()
    {
        _pendingPick = null;
        _pendingPlay = null;
        _pendingDrop = false;
    }

    // The champion panel waits for its button; Escape and the end-turn keys close it too.
    private bool ChampionKeys()
    {
        if (board?.ChampionPanel is not { } champion || !champion.Object.ActiveInHierarchy)
        {
            return false;
        }

        if (Input.WasKeyPressed(Key.Escape) || Bindings.WasPressed(Input, GameAction.EndTurn))
        {
            champion.ClosePanel();
        }

        return true;
    }

    private void Keys(BattleController battle)
    {
        if (board == null || !board.Board.ActiveInHierarchy || Scene.Ui.Focused != null || Covered() || AnyTouching(battle))
        {
            return;
        }

        if (AimKeys(battle))
        {
            return;
        }

        for (var i = 0; i < DigitCards && i < battle.cardSlots.Count; i++)
        {
            if (CardKeyPressed(i) && battle.cardSlots[i].GetComponent<CardSlot>() is { } slot)
            {
                PickByKeys(slot);
            }
        }

        var east = Input.WasButtonPressed(GamepadButton.East);
        if (selected != null && (east || Bindings.WasPressed(Input, GameAction.PutBack)))
        {
            // Escape puts a picked card back; with none picked it pauses the game.
            Drop();
            Input.Consume(Key.Escape);
            Bindings.Consume(Input, GameAction.PutBack);
        }
        else if (east || Input.WasButtonPressed(GamepadButton.Start) || Bindings.WasPressed(Input, GameAction.Pause))
        {
            onPause?.Invoke();
            Input.Consume(Key.Escape);
            Bindings.Consume(Input, GameAction.Pause);
        }

        if (Bindings.WasPressed(Input, GameAction.BattleLog))
        {
            board.Log.Toggle();
        }

        if (Bindings.WasPressed(Input, GameAction.EndTurn) && battle.onPlayerTurn)
        {
            Drop();
            battle.EndPlayerTurn();
        }
    }

    // The key of the hand's card at an index went down this frame (its action's keys for the first five).
    private bool CardKeyPressed(int index) =>
        index < BoundCards ? Bindings.WasPressed(Input, GameAction.PickCard1 + index) : Input.WasKeyPressed(Key.D1 + index);

    private SceneObject? HitObject(Vector2 screen) => Scene.Ui.HitTest(Camera.WindowToCanvas(screen))?.Object;

    private static EnemySlot? EnemyOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o.GetComponent<EnemySlot>() is { } slot)
            {
                return slot.death || slot.enemy == null ? null : slot;
            }
        }

        return null;
    }

    // Something drawn over the board (a modal panel on another canvas) takes the keys instead.
    private bool Covered()
    {
        var top = Scene.Ui.HitTest(new Vector2(960f, 540f))?.Object;
        for (var o = top; o != null; o = o.Parent)
        {
            if (o == board!.Canvas)
            {
                return false;
            }
        }

        return top != null;
    }

    private static bool AnyTouching(BattleController battle)
    {
        foreach (var slotObject in battle.cardSlots)
        {
            if (slotObject.GetComponent<CardSlot>() is { touching: true })
            {
                return true;
            }
        }

        return false;
    }
}
