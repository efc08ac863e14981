using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The stage map's desktop controls: the walk keys (the arrow keys and W, A, S, D unless the player chose others) move the marker (a held key moves again the
/// moment the 0.4 s of the last move are over), a click on a neighbouring open cell moves there, and the pointer
/// resting on an encounter says what it is. Nothing moves while a panel, the curtain or a battle is up.
/// </summary>
public class StageInputController : Component
{
    /// <summary>The marker moved.</summary>
    public PlayerMovementController? movement;

    /// <summary>The map read for the cells under the pointer.</summary>
    public RandomMapController? map;

    /// <summary>Panels that, while shown, keep the map still (menu, reward panel, curtain, alerts...).</summary>
    public List<SceneObject> blockers = [];

    /// <summary>The hover box and its text (on a canvas), shown while the pointer rests on an encounter.</summary>
    public SceneObject? tooltip;

    public Label? tooltipText;

    /// <summary>The part of the screen the map's hover box keeps clear of (the direction pad's strip), or none.</summary>
    public Engine.Rendering.RectF? avoid;

    /// <summary>The top of the room the map's hover box may use (below the top bar).</summary>
    public float topLimit;

    /// <summary>The tutorial's first panel, closed with Escape, Enter or Space as well as its button.</summary>
    public SceneObject? tutorial;

    /// <summary>The stage menu, opened with M or Tab (it closes itself with Escape).</summary>
    public SceneObject? stageMenu;

    /// <summary>The text the hover box shows for an encounter kind, or null for a kind that says nothing.</summary>
    public static string? Describe(TileType kind) => kind switch
    {
        TileType.Enemy => "Enemy: a fight against up to three of this stage's foes.",
        TileType.Boss => "The stage's boss: beat it and its guards to win the stage.",
        TileType.Champion => "Champion: a strong foe that fights alone.",
        TileType.Chest => "Chest: an item for your bag.",
        TileType.Food => "Food: eat it from your bag to heal.",
        TileType.Gold => "Gold bag: gold for the stage's earnings.",
        TileType.Statue => "Statue: card points for the stage's earnings.",
        TileType.HunterSack => "Hunter's sack: an item for your bag.",
        TileType.LootPile => "Loot pile: an item for your bag.",
        _ => null,
    };

    /// <summary>True while something on screen keeps the marker where it is.</summary>
    public bool IsBlocked()
    {
        foreach (var blocker in blockers)
        {
            if (blocker.ActiveInHierarchy)
            {
                return true;
            }
        }

        return PlayerMovementController.IsStageBusy();
    }

    /// <summary>The map cell under a window pixel (cells are centred on whole numbers).</summary>
    public (int X, int Y) CellAt(Vector2 windowPixel)
    {
        var world = Camera.ScreenToWorld(windowPixel);
        return ((int)MathF.Round(world.X), (int)MathF.Round(world.Y));
    }

    private KeyBindings? _bindings;

    private KeyBindings Bindings => _bindings ??= KeyBindings.Of(Scene);

    /// <summary>The pause menu Escape opens while nothing covers the map, or none.</summary>
    public Presentation.PauseMenu? pauseMenu;

    protected override void Start()
    {
        // The arrows walk the map and Tab opens the menu while nothing covers the map.
        Object.AddComponent<MoveKeysClaim>().While = () => movement is not null && map is { generated: true } && !IsBlocked();
        if (movement is not null)
        {
            movement.OnMoveFinishedCallback += MoveOnWhileHeld;
        }
    }

    protected override void OnDestroy()
    {
        if (movement is not null)
        {
            movement.OnMoveFinishedCallback -= MoveOnWhileHeld;
        }
    }

    protected override void Update()
    {
        if (movement is null || map is null)
        {
            return;
        }

        var blocked = IsBlocked();
        HandleMenuKeys(blocked);
        UpdateTooltip(blocked);
        if (blocked || !map.generated)
        {
            return;
        }

        MoveByKeys(pressed: true);
        if (!movement.moving && Input.WasPointerPressed && !Scene.Ui.IsPointerOverUi)
        {
            ClickCell(CellAt(Input.PointerPosition));
        }
    }

    // A key still held when a move's lock ends walks on in the same frame, so holding it moves every 0.4 s.
    private void MoveOnWhileHeld()
    {
        if (movement is not null && map is { generated: true } && !IsBlocked())
        {
            MoveByKeys(pressed: false);
        }
    }

    private void MoveByKeys(bool pressed)
    {
        // A tap shorter than a frame is pressed and released before the frame sees it held; it still counts.
        var keys = Bindings;
        bool Held(GameAction walk) => keys.IsDown(Input, walk) || (pressed && keys.WasPressed(Input, walk));
        var movement = this.movement!;
        if (Held(GameAction.WalkUp))
        {
            movement.MovingUp();
        }
        else if (Held(GameAction.WalkDown))
        {
            movement.MovingDown();
        }
        else if (Held(GameAction.WalkLeft))
        {
            movement.MovingLeft();
        }
        else if (Held(GameAction.WalkRight))
        {
            movement.MovingRight();
        }
    }

    private void ClickCell((int X, int Y) cell)
    {
        var here = movement!.playerPos;
        var (dx, dy) = (cell.X - (int)here.X, cell.Y - (int)here.Y);
        switch ((dx, dy))
        {
            case (0, 1):
                movement.MovingUp();
                break;
            case (0, -1):
                movement.MovingDown();
                break;
            case (-1, 0):
                movement.MovingLeft();
                break;
            case (1, 0):
                movement.MovingRight();
                break;
        }
    }

    private void HandleMenuKeys(bool blocked)
    {
        // The menu closes itself on Escape (item panel first); here it only opens, and the retreat form closes.
        if (tutorial is { ActiveSelf: true } && (Input.WasKeyPressed(Key.Escape) || Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Space)))
        {
            tutorial.SetActive(false);
        }
        else if (Input.WasKeyPressed(Key.Escape) && DataController.instance is { rewardState: "retreat" } data)
        {
            data.CloseRetreatPanel();
        }
        else if (!blocked && pauseMenu is not null && (Bindings.WasPressed(Input, GameAction.Pause) || Input.WasButtonPressed(GamepadButton.Start)))
        {
            Input.Consume(Key.Escape);
            Bindings.Consume(Input, GameAction.Pause);
            pauseMenu.Open();
        }
        else if (!blocked && stageMenu is not null && Bindings.WasPressed(Input, GameAction.StageMenu))
        {
            stageMenu.GetComponent<StageMenuController>()?.Open();
        }
    }

    // The pointer where a battle or a panel left it: the box stays away until the pointer moves again, so what
    // was under the pointer before the battle (or under the pointer's last known place) does not come back.
    private Vector2? _pointerWhenBlocked;

    private void UpdateTooltip(bool blocked)
    {
        if (tooltip is null)
        {
            return;
        }

        string? text = null;
        var pointer = Input.PointerPosition;
        if (blocked)
        {
            _pointerWhenBlocked = pointer;
        }
        else if (_pointerWhenBlocked is { } left && left != pointer)
        {
            _pointerWhenBlocked = null;
        }

        var cellRect = default(Engine.Rendering.RectF);
        if (!blocked && _pointerWhenBlocked is null && Input.IsPointerInWindow && !Scene.Ui.IsPointerOverUi && map!.generated)
        {
            var (x, y) = CellAt(pointer);
            if (map.KindAt(x, y) is { } kind && map.Cell(x, y)?.GetComponent<MapTileController>() is { } cell
                && cell.objectOnMap is { ActiveInHierarchy: true })
            {
                text = Describe(kind);
                var centre = Camera.WorldToCanvas(new Vector2(x, y));
                cellRect = new Engine.Rendering.RectF(centre.X - 50f, centre.Y - 50f, 100f, 100f);
            }
        }

        if (text is null)
        {
            tooltip.SetActive(false);
            return;
        }

        if (tooltipText is not null)
        {
            tooltipText.Text = text;
        }

        // Under or over the cell, whole on the screen, and never over the direction pad's strip or the top bar.
        var size = tooltip.Size;
        var at = Presentation.HoverPlacement.Place(cellRect, Camera.WindowToCanvas(pointer), size, avoid);
        if (avoid is { } strip && strip.Intersects(new Engine.Rendering.RectF(at.X, at.Y, size.X, size.Y)))
        {
            at = new Vector2(Math.Max(10f, strip.X - 10f - size.X), at.Y);
        }

        at = new Vector2(at.X, Math.Max(at.Y, topLimit));
        tooltip.LocalPosition = new Vector3(at + size / 2f, 0f);
        tooltip.SetActive(true);
    }
}
