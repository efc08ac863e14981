using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// An automatic walker for the stage map, used by tests and the benchmark: each time the marker may move it takes
/// one step along a shortest open path, either towards the boss or towards the nearest cell it has not yet stood on.
/// </summary>
public sealed class MapWalker
{
    private readonly RandomMapController _map;
    private readonly PlayerMovementController _movement;
    private readonly bool _explore;
    private readonly HashSet<(int, int)> _visited = [];
    private readonly Queue<(int X, int Y)> _queue = new();
    private (int, int)?[,] _previous = new (int, int)?[0, 0];
    private bool[,] _seen = new bool[0, 0];

    /// <summary>A walker for the map and marker; <paramref name="explore"/> visits every open cell before the boss.</summary>
    public MapWalker(RandomMapController map, PlayerMovementController movement, bool explore = false)
    {
        _map = map;
        _movement = movement;
        _explore = explore;
    }

    /// <summary>Steps taken so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Cells stood on so far.</summary>
    public int Visited => _visited.Count;

    /// <summary>Takes one step when the marker may move; returns whether it moved.</summary>
    public bool Act()
    {
        var here = ((int)_movement.playerPos.X, (int)_movement.playerPos.Y);
        _visited.Add(here);
        if (!_map.generated || _movement.moving || PlayerMovementController.IsStageBusy())
        {
            return false;
        }

        if ((NextStep(here, _explore) ?? (_explore ? NextStep(here, false) : null)) is not var (dx, dy))
        {
            return false;
        }

        var before = _movement.playerPos;
        switch ((dx, dy))
        {
            case (0, 1):
                _movement.MovingUp();
                break;
            case (0, -1):
                _movement.MovingDown();
                break;
            case (-1, 0):
                _movement.MovingLeft();
                break;
            default:
                _movement.MovingRight();
                break;
        }

        if (_movement.playerPos == before)
        {
            return false;
        }

        Steps++;
        return true;
    }

    private (int, int)? NextStep((int X, int Y) from, bool explore)
    {
        var width = _map.mapWidth;
        var height = _map.mapHeight;
        // The search's tables are kept from step to step, so walking allocates nothing.
        if (_seen.GetLength(0) != width || _seen.GetLength(1) != height)
        {
            _previous = new (int, int)?[width, height];
            _seen = new bool[width, height];
        }

        var previous = _previous;
        var seen = _seen;
        Array.Clear(seen);
        var queue = _queue;
        queue.Clear();
        queue.Enqueue(from);
        seen[from.X, from.Y] = true;
        (int X, int Y)? goal = null;
        while (queue.Count > 0 && goal is null)
        {
            var cell = queue.Dequeue();
            foreach (var (dx, dy) in Directions)
            {
                var next = (X: cell.X + dx, Y: cell.Y + dy);
                if (!_map.InMap(next.X, next.Y) || seen[next.X, next.Y] || _map.KindAt(next.X, next.Y) is null or TileType.Null or TileType.Border)
                {
                    continue;
                }

                seen[next.X, next.Y] = true;
                previous[next.X, next.Y] = cell;
                if (IsGoal(next, explore))
                {
                    goal = next;
                    break;
                }

                queue.Enqueue(next);
            }
        }

        if (goal is not { } target)
        {
            return null;
        }

        var step = target;
        while (previous[step.X, step.Y] is { } back && back != from)
        {
            step = back;
        }

        return (step.X - from.X, step.Y - from.Y);
    }

    private bool IsGoal((int X, int Y) cell, bool explore) =>
        explore ? !_visited.Contains(cell) : _map.KindAt(cell.X, cell.Y) == TileType.Boss || cell == (_map.mapWidth - 2, _map.mapHeightMid);

    private static readonly (int, int)[] Directions = [(1, 0), (0, 1), (0, -1), (-1, 0)];
}
