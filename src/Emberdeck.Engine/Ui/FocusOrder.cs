using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// The focus order of a canvas's controls: reading order (rows from the top, each row left to right), and
/// the nearest control in an arrow's direction; the controls of a grid or a list (see <see cref="FocusGroup"/>) stay
/// together and count as one stop for Tab. Works on the focusable controls as last drawn, so a panel
/// that covers the screen keeps the focus among its own controls.
/// </summary>
public static class FocusOrder
{
    // Controls whose centres are this close vertically stand on one row.
    private const float RowTolerance = 24f;

    /// <summary>
    /// Sorts the controls into reading order (a control's <see cref="IFocusable.FocusRank"/> comes first) and keeps
    /// the members of each focus group together, at the place of the group's first member. When given,
    /// <paramref name="groups"/> receives each sorted control's group (null for a control on its own).
    /// </summary>
    public static void Sort(List<(IFocusable Control, RectF Rect)> controls, List<SceneObject?>? groups = null)
    {
        controls.Sort(static (a, b) =>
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

        groups ??= [];
        groups.Clear();
        foreach (var (control, _) in controls)
        {
            groups.Add(GroupOf(control));
        }

        // Each later member of a group moves up to stand right after the members already gathered (a stable gather).
        for (var i = 0; i < controls.Count; i++)
        {
            var group = groups[i];
            if (group is null || (i > 0 && ReferenceEquals(groups[i - 1], group)))
            {
                continue;
            }

            var end = i + 1;
            for (var j = i + 1; j < controls.Count; j++)
            {
                if (!ReferenceEquals(groups[j], group))
                {
                    continue;
                }

                if (j != end)
                {
                    var control = controls[j];
                    controls.RemoveAt(j);
                    controls.Insert(end, control);
                    groups.RemoveAt(j);
                    groups.Insert(end, group);
                }

                end++;
            }

            i = end - 1;
        }

        OrderUnits(controls, groups);
    }

    // A group and a control on its own are units; units side by side (their heights overlapping by half the
    // lower one) read left to right, as a shop's offers, bag and vault do, and a unit wholly above another comes first.
    // Two controls on their own keep the reading order. An insertion sort of the few units: stable and allocation-free.
    [ThreadStatic]
    private static List<(int Start, int Count, RectF Box, int Rank, bool Grouped)>? _units;

    [ThreadStatic]
    private static List<(IFocusable Control, RectF Rect)>? _scratch;

    [ThreadStatic]
    private static List<SceneObject?>? _scratchGroups;

    private static void OrderUnits(List<(IFocusable Control, RectF Rect)> controls, List<SceneObject?> groups)
    {
        var units = _units ??= [];
        units.Clear();
        for (var i = 0; i < controls.Count;)
        {
            var box = controls[i].Rect;
            var rank = controls[i].Control.FocusRank;
            var j = i + 1;
            while (groups[i] is not null && j < controls.Count && ReferenceEquals(groups[j], groups[i]))
            {
                box = Union(box, controls[j].Rect);
                rank = Math.Min(rank, controls[j].Control.FocusRank);
                j++;
            }

            var unit = (i, j - i, box, rank, groups[i] is not null);
            var at = units.Count;
            while (at > 0 && Before(unit, units[at - 1]))
            {
                at--;
            }

            units.Insert(at, unit);
            i = j;
        }

        var scratch = _scratch ??= [];
        var scratchGroups = _scratchGroups ??= [];
        scratch.Clear();
        scratchGroups.Clear();
        foreach (var unit in units)
        {
            for (var k = 0; k < unit.Count; k++)
            {
                scratch.Add(controls[unit.Start + k]);
                scratchGroups.Add(groups[unit.Start]);
            }
        }

        controls.Clear();
        controls.AddRange(scratch);
        groups.Clear();
        groups.AddRange(scratchGroups);
    }

    private static bool Before((int Start, int Count, RectF Box, int Rank, bool Grouped) a, (int Start, int Count, RectF Box, int Rank, bool Grouped) b)
    {
        if (a.Rank != b.Rank)
        {
            return a.Rank < b.Rank;
        }

        if (!a.Grouped && !b.Grouped)
        {
            // Already in reading order.
            return false;
        }

        var overlap = MathF.Min(a.Box.Bottom, b.Box.Bottom) - MathF.Max(a.Box.Y, b.Box.Y);
        return overlap >= MathF.Min(a.Box.Height, b.Box.Height) / 2f ? a.Box.X < b.Box.X : a.Box.Y < b.Box.Y;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>
    /// The focus group of a control: its nearest ancestor with a <see cref="FocusGroup"/>, a <see cref="ScrollView"/>
    /// or a grid <see cref="LayoutGroup"/>; null when it stands on its own.
    /// </summary>
    public static SceneObject? GroupOf(IFocusable control)
    {
        for (var node = (control as Component)?.Object.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<FocusGroup>() is not null || node.GetComponent<ScrollView>() is not null
                || node.GetComponent<LayoutGroup>() is { Direction: LayoutDirection.Grid })
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The scroll view a control scrolls in, or null.</summary>
    public static ScrollView? ScrollOf(IFocusable control)
    {
        for (var node = (control as Component)?.Object.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>
    /// The control the action moves to from <paramref name="current"/> (index in the sorted list, or -1 for
    /// none): Tab walks the order and wraps, passing a focus group as one stop (entered at the member
    /// <paramref name="entry"/> names, else its first); an arrow takes the nearest control whose centre lies
    /// that way, favouring those in line and those of the current control's group; with nothing focused any
    /// move takes the first control. <paramref name="groups"/> holds each control's group as
    /// <see cref="Sort"/> gave it (null: no groups).
    /// </summary>
    public static int Move(
        IReadOnlyList<(IFocusable Control, RectF Rect)> sorted, int current, NavigationAction action,
        IReadOnlyList<SceneObject?>? groups = null, Func<SceneObject, IFocusable?>? entry = null)
    {
        if (sorted.Count == 0)
        {
            return -1;
        }

        if (current < 0)
        {
            return action == NavigationAction.Previous ? Enter(sorted, groups, sorted.Count - 1, entry) : 0;
        }

        var group = groups is null ? null : groups[current];
        switch (action)
        {
            case NavigationAction.Next:
                var last = current;
                while (group is not null && !OneGroup(groups!) && last + 1 < sorted.Count && ReferenceEquals(groups![last + 1], group))
                {
                    last++;
                }

                return Enter(sorted, groups, (last + 1) % sorted.Count, entry);
            case NavigationAction.Previous:
                var first = current;
                while (group is not null && !OneGroup(groups!) && first > 0 && ReferenceEquals(groups![first - 1], group))
                {
                    first--;
                }

                return Enter(sorted, groups, (first + sorted.Count - 1) % sorted.Count, entry);
            case NavigationAction.Up or NavigationAction.Down or NavigationAction.Left or NavigationAction.Right:
                var best = group is null ? -1 : Nearest(sorted, current, Direction(action), groups, group);
                if (best < 0)
                {
                    best = Nearest(sorted, current, Direction(action), null, null);
                }

                return best < 0 ? current : best;
            default:
                return current;
        }
    }

    // Tab lands on a group at the member it names (the last focused there), else at the group's first member.
    private static int Enter(IReadOnlyList<(IFocusable Control, RectF Rect)> sorted, IReadOnlyList<SceneObject?>? groups, int index, Func<SceneObject, IFocusable?>? entry)
    {
        if (groups is null || groups[index] is not { } group || OneGroup(groups))
        {
            return index;
        }

        var first = index;
        while (first > 0 && ReferenceEquals(groups[first - 1], group))
        {
            first--;
        }

        if (entry?.Invoke(group) is { } remembered)
        {
            for (var i = first; i < sorted.Count && ReferenceEquals(groups[i], group); i++)
            {
                if (ReferenceEquals(sorted[i].Control, remembered))
                {
                    return i;
                }
            }
        }

        return first;
    }

    // When every control is in one group, Tab walks its members one by one.
    private static bool OneGroup(IReadOnlyList<SceneObject?> groups) =>
        groups.Count > 0 && groups[0] is { } group && ReferenceEquals(groups[^1], group);

    private static Vector2 Direction(NavigationAction action) => action switch
    {
        NavigationAction.Up => new Vector2(0f, -1f),
        NavigationAction.Down => new Vector2(0f, 1f),
        NavigationAction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static int Nearest(IReadOnlyList<(IFocusable Control, RectF Rect)> sorted, int current, Vector2 direction, IReadOnlyList<SceneObject?>? groups, SceneObject? within)
    {
        var from = sorted[current].Rect;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < sorted.Count; i++)
        {
            if (i == current || (within is not null && !ReferenceEquals(groups![i], within)))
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
