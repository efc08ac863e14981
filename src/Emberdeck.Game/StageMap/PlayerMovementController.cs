using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Moves the player's marker (this component's object, positioned in map coordinates) one cell up, down, left
/// or right. A move into a wall or the border, or while the previous move is still running, is refused. The
/// cell entered is handed to the map's encounters the moment the move starts; 0.4 s later the next move may come.
/// </summary>
public class PlayerMovementController : Component
{
    /// <summary>Seconds a move locks the marker.</summary>
    public const float MoveLockSeconds = 0.4f;

    /// <summary>The registered marker of the running scene.</summary>
    public static PlayerMovementController? instance => Scene.Current?.Instances.Get<PlayerMovementController>();

    /// <summary>The cell the player is on (whole numbers).</summary>
    public Vector2 playerPos;

    /// <summary>The cell the marker is moving to.</summary>
    public Vector2 newPos;

    /// <summary>Marker speed in map units per second; 2.5 covers one cell in exactly the 0.4 s of a move.</summary>
    public float speed = 1f;

    /// <summary>Direction of the current move.</summary>
    public Vector3 movementVector;

    /// <summary>A move is in progress.</summary>
    public bool moving;

    /// <summary>Raised after a move has been accepted, with the cell entered.</summary>
    public event Action<int, int>? OnMovedCallback;

    /// <summary>Raised when a move's lock is over and the next move may come.</summary>
    public event Action? OnMoveFinishedCallback;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Player Movement Controller found!");
        }
    }

    /// <summary>Moves one cell up (y + 1).</summary>
    public void MovingUp() => Move(0, 1);

    /// <summary>Moves one cell down (y − 1).</summary>
    public void MovingDown() => Move(0, -1);

    /// <summary>Moves one cell left (x − 1).</summary>
    public void MovingLeft() => Move(-1, 0);

    /// <summary>Moves one cell right (x + 1).</summary>
    public void MovingRight() => Move(1, 0);

    /// <summary>
    /// Puts the marker on a cell without a move (the scene places it on the entrance), cancelling any move.
    /// </summary>
    public void PlaceOn(int x, int y)
    {
        StopAllRoutines();
        moving = false;
        playerPos = new Vector2(x, y);
        newPos = playerPos;
        Object.LocalPosition = new Vector3(x, y, Object.LocalPosition.Z);
    }

    /// <summary>
    /// Whether a move towards the step (dx, dy) would be accepted now. Besides walls, the border and the lock,
    /// a move waits while an encounter is on its way to its battle or a battle is running: a marker that walked
    /// on in that half second could start a second encounter and lose the first one.
    /// </summary>
    public bool CanMove(int dx, int dy)
    {
        if (moving || IsStageBusy())
        {
            return false;
        }

        var map = RandomMapController.instance;
        if (map is null)
        {
            return false;
        }

        var target = Target(dx, dy);
        var kind = map.KindAt(target.x, target.y);
        return kind is not null and not TileType.Null and not TileType.Border;
    }

    /// <summary>
    /// True while the map's encounter, a battle, the battle board (until the victory clean-up has cleared it) or
    /// the champion's panel keeps the marker where it is.
    /// </summary>
    public static bool IsStageBusy()
    {
        if (RandomMapController.instance is { EncounterPending: true })
        {
            return true;
        }

        return BattleController.instance is { } battle
            && (battle.onBattle || battle.actionsPanel is { ActiveInHierarchy: true } || battle.championPanel is { ActiveInHierarchy: true });
    }

    protected override void FixedUpdate()
    {
        if (!moving)
        {
            return;
        }

        var local = Object.LocalPosition;
        if (Math.Abs(local.X - newPos.X) > 0.01f || Math.Abs(local.Y - newPos.Y) > 0.01f)
        {
            var target = new Vector3(newPos, local.Z);
            Object.LocalPosition = Motion.StepTowards(local, target, movementVector * speed * DeltaTime);
        }
    }

    private (int x, int y) Target(int dx, int dy) => ((int)playerPos.X + dx, (int)playerPos.Y + dy);

    private void Move(int dx, int dy)
    {
        if (!CanMove(dx, dy))
        {
            return;
        }

        var (x, y) = Target(dx, dy);
        moving = true;
        playerPos = new Vector2(x, y);
        newPos = playerPos;
        movementVector = new Vector3(dx, dy, 0f);
        OnMovedCallback?.Invoke(x, y);
        RandomMapController.instance?.UseTile(x, y, dx, dy);
        StartRoutine(Moving());
    }

    private IEnumerator<Wait> Moving()
    {
        yield return Wait.Seconds(MoveLockSeconds);
        moving = false;
        // Frame times in the window vary, so the fixed steps of 0.4 s may fall one short; the marker ends
        // every move exactly on its cell.
        var local = Object.LocalPosition;
        Object.LocalPosition = new Vector3(newPos, local.Z);
        OnMoveFinishedCallback?.Invoke();
    }
}
