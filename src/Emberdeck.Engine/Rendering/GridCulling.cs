using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// Put on an object whose many children sit still on a grid (the stage map's cells): the renderer then
/// walks only the children in the camera's window of the grid, in their own order, instead of visiting
/// every cell to cull it. A child may carry moving things of its own up to <see cref="Margin"/> cells away.
/// The grid is indexed again whenever the children change.
/// </summary>
public sealed class GridCulling : Component
{
    private readonly List<int> _visible = [];
    private int[] _bucketStarts = [];
    private int[] _members = [];
    private int _version = -1;
    private int _count = -1;
    private Vector2 _origin;
    private int _columns;
    private int _rows;

    /// <summary>The side of a cell in the object's local units.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>Cells drawn beyond the window on every side, for what moves off its cell.</summary>
    public int Margin { get; set; } = 2;

    /// <summary>Children walked by the last frame (for the benchmark's figures).</summary>
    public int LastVisited { get; private set; }

    /// <summary>Fills <paramref name="into"/> with the indices, ascending, of the children in a local rectangle.</summary>
    internal void Visible(Vector2 localMin, Vector2 localMax, List<int> into)
    {
        into.Clear();
        var children = Object.Children;
        if (_version != Object.ChildrenVersion || _count != children.Count)
        {
            Index(children);
        }

        var x0 = Math.Max(0, (int)MathF.Floor((localMin.X - _origin.X) / CellSize) - Margin);
        var y0 = Math.Max(0, (int)MathF.Floor((localMin.Y - _origin.Y) / CellSize) - Margin);
        var x1 = Math.Min(_columns - 1, (int)MathF.Floor((localMax.X - _origin.X) / CellSize) + Margin);
        var y1 = Math.Min(_rows - 1, (int)MathF.Floor((localMax.Y - _origin.Y) / CellSize) + Margin);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var bucket = y * _columns + x;
                for (var m = _bucketStarts[bucket]; m < _bucketStarts[bucket + 1]; m++)
                {
                    into.Add(_members[m]);
                }
            }
        }

        // The children's own order (grouped by picture, so the window batches them) is kept.
        into.Sort();
        LastVisited = into.Count;
    }

    internal List<int> Scratch => _visible;

    private void Index(IReadOnlyList<SceneObject> children)
    {
        _version = Object.ChildrenVersion;
        _count = children.Count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var child in children)
        {
            var p = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        if (children.Count == 0)
        {
            min = max = Vector2.Zero;
        }

        _origin = min - new Vector2(CellSize / 2f);
        _columns = (int)MathF.Floor((max.X - _origin.X) / CellSize) + 1;
        _rows = (int)MathF.Floor((max.Y - _origin.Y) / CellSize) + 1;
        var buckets = new int[children.Count];
        var counts = new int[_columns * _rows + 1];
        for (var i = 0; i < children.Count; i++)
        {
            var p = children[i].LocalPosition;
            var x = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / CellSize), 0, _columns - 1);
            var y = Math.Clamp((int)MathF.Floor((p.Y - _origin.Y) / CellSize), 0, _rows - 1);
            buckets[i] = y * _columns + x;
            counts[buckets[i] + 1]++;
        }

        for (var b = 1; b < counts.Length; b++)
        {
            counts[b] += counts[b - 1];
        }

        _bucketStarts = (int[])counts.Clone();
        _members = new int[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            _members[counts[buckets[i]]++] = i;
        }
    }
}
