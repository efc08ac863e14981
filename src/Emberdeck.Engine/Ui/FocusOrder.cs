using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// The focus order of a canvas's controls: reading order (rows from the top, each row left to right), and
/// the nearest control in an arrow's direction. Works on the clickable buttons as last drawn, so a panel
/// that covers the screen keeps the focus among its own controls.
/// </summary>
public static class FocusOrder
{
    // Controls whose centres are this close vertically stand on one row.
    private const float RowTolerance = 24f;

    /// <summary>Sorts the controls into reading order (a control's <see cref="IFocusable.FocusRank"/> comes first).</summary>
    public static void Sort(List<(IFocusable Control, RectF Rect)> controls) =>
        controls.Sort((a, b) =>
        {
            var rank = a.Control.FocusRank.CompareTo(b.Control.FocusRank);
            if (rank != 0)
            {
                return rank;
            }

            var dy = a.Rect.Center.Y - b.Rect.Center.Y;
            if (MathF.Abs(dy) > RowTolerance)
            {
                return dy < 0 ? -1 : 1;
            }

            return a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        });

    /// <summary>
    /// The control the action moves to from <paramref name="current"/> (index in the sorted list, or -1 for
    /// none): Tab walks the order and wraps; an arrow takes the nearest control whose centre lies that way,
    /// favouring those in line; with nothing focused any move takes the first control.
    /// </summary>
    public static int Move(IReadOnlyList<(IFocusable Control, RectF Rect)> sorted, int current, NavigationAction action)
    {
        if (sorted.Count == 0)
        {
            return -1;
        }

        if (current < 0)
        {
            return action == NavigationAction.Previous ? sorted.Count - 1 : 0;
        }

        switch (action)
        {
            case NavigationAction.Next:
                return (current + 1) % sorted.Count;
            case NavigationAction.Previous:
                return (current + sorted.Count - 1) % sorted.Count;
            case NavigationAction.Up or NavigationAction.Down or NavigationAction.Left or NavigationAction.Right:
                var best = Nearest(sorted, current, Direction(action));
                return best < 0 ? current : best;
            default:
                return current;
        }
    }

    private static Vector2 Direction(NavigationAction action) => action switch
    {
        NavigationAction.Up => new Vector2(0f, -1f),
        NavigationAction.Down => new Vector2(0f, 1f),
        NavigationAction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static int Nearest(IReadOnlyList<(IFocusable Control, RectF Rect)> sorted, int current, Vector2 direction)
    {
        var from = sorted[current].Rect;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < sorted.Count; i++)
        {
            if (i == current)
            {
                continue;
            }

            var d = sorted[i].Rect.Center - from.Center;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Sideways distance counts thrice, so a control straight ahead wins over a nearer one off to the side;
            // controls that overlap the current one's span across the move count as in line.
            var across = MathF.Abs(Vector2.Dot(d, new Vector2(direction.Y, direction.X)));
            var span = direction.X == 0f
                ? Overlaps(from.X, from.Right, sorted[i].Rect.X, sorted[i].Rect.Right)
                : Overlaps(from.Y, from.Bottom, sorted[i].Rect.Y, sorted[i].Rect.Bottom);
            var score = along + (span ? 0f : 3f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private static bool Overlaps(float a0, float a1, float b0, float b1) => a0 < b1 && b0 < a1;
}
