using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// Lays the catacomb menu's unlocked stages out as a road across the screen: the columns the unlocked entries
/// use are spread over the width, each entry's stretch of road runs to the stage it branches from, and a stage
/// the road goes on from (one whose next stage is unlocked) is marked finished.
/// </summary>
public sealed class CatacombRoad : Component
{
    /// <summary>The width the road spreads over, and the least and most room between two columns (canvas units).</summary>
    public const float Width = 1680f, MinSpacing = 210f, MaxSpacing = 420f;

    /// <summary>The distance between two rows.</summary>
    public const float RowSpacing = 210f;

    /// <summary>One entry: its place in the road, the entry it branches from, its stretch of road and its finished mark.</summary>
    public sealed class RoadStop
    {
        /// <summary>The entry's object.</summary>
        public required SceneObject entry;

        /// <summary>Its column and row in the road.</summary>
        public float column, row;

        /// <summary>The entry it branches from, or none.</summary>
        public SceneObject? from;

        /// <summary>Its stretch of road, drawn from its frame's edge to the other frame's.</summary>
        public SceneObject? road;

        /// <summary>Shown when the road goes on from this stage.</summary>
        public SceneObject? finished;
    }

    /// <summary>The entries, in any order.</summary>
    public List<RoadStop> stops = [];

    /// <summary>The size of an entry's frame.</summary>
    public Vector2 entrySize;

    /// <summary>The room between columns last used.</summary>
    public float spacing { get; private set; } = MinSpacing;

    /// <summary>Places the shown entries across the width, draws their road and marks the finished ones.</summary>
    public void Lay()
    {
        var last = 0f;
        foreach (var stop in stops)
        {
            if (stop.entry.ActiveSelf)
            {
                last = Math.Max(last, stop.column);
            }
        }

        spacing = last <= 0f ? MaxSpacing : Math.Clamp(Width / last, MinSpacing, MaxSpacing);
        var left = -last * spacing / 2f;
        foreach (var stop in stops)
        {
            // A plaque wider than the others (for a long name) stays centred in its column, but never reaches further
            // left than the others can: there it grows to the right.
            var x = left + stop.column * spacing;
            var past = -Width / 2f - entrySize.X / 2f - (x - stop.entry.Size.X / 2f);
            stop.entry.LocalPosition = new Vector3(x + MathF.Max(0f, past), -RowSpacing * 1.25f + stop.row * RowSpacing, 0f);
        }

        foreach (var stop in stops)
        {
            var goesOn = stops.Exists(s => s.from == stop.entry && s.entry.ActiveSelf);
            stop.finished?.SetActive(goesOn);
            if (stop.road != null && stop.from != null)
            {
                Stretch(stop.road, stop.from.LocalPosition - stop.entry.LocalPosition);
            }
        }
    }

    // The road runs between the two frames' edges, so it never crosses a frame whichever is drawn later.
    private void Stretch(SceneObject road, Vector3 towards)
    {
        var toward = new Vector2(towards.X, towards.Y);
        var length = toward.Length();
        if (length < 1e-3f)
        {
            road.SetActive(false);
            return;
        }

        var direction = toward / length;
        var half = entrySize / 2f;
        var inside = MathF.Min(
            MathF.Abs(direction.X) > 1e-4f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-4f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        road.LocalPosition = new Vector3(toward / 2f, 0f);
        road.Size = new Vector2(MathF.Max(0f, length - 2f * inside), 10f);
        road.Rotation = MathF.Atan2(toward.Y, toward.X) * 180f / MathF.PI;
    }
}
