using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Places its object's shown children in a column, a row or a grid, in child order, inside its rectangle
/// less the padding. The renderer arranges it every frame; call <see cref="Arrange"/> to place children at once.
/// </summary>
public sealed class LayoutGroup : Component, ILayoutElement
{
    public LayoutDirection Direction { get; set; }

    /// <summary>Space between children (both axes for a grid).</summary>
    public float Spacing { get; set; }

    /// <summary>Space between the rectangle's edges and the children.</summary>
    public float Padding { get; set; }

    /// <summary>When set, every child is given this size (a grid needs it).</summary>
    public Vector2 CellSize { get; set; }

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>Centres children across the direction (a column's x, a row's y) instead of aligning them to the start.</summary>
    public bool CenterChildren { get; set; } = true;

    /// <summary>Grows or shrinks the object along the direction to fit its children (scroll view content).</summary>
    public bool FitContent { get; set; }

    /// <summary>The children's extent along the direction, padding included, as last arranged.</summary>
    public float ContentLength { get; private set; }

    public void Arrange()
    {
        var o = Object;
        var size = o.Size;
        var left = -o.Pivot.X * size.X + Padding;
        var top = -o.Pivot.Y * size.Y + Padding;
        var innerW = MathF.Max(0f, size.X - 2 * Padding);
        var innerH = MathF.Max(0f, size.Y - 2 * Padding);
        var children = o.Children;
        var cursor = 0f;
        var index = 0;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((innerW + Spacing) / MathF.Max(1f, CellSize.X + Spacing)));
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed)
            {
                continue;
            }

            if (CellSize != Vector2.Zero)
            {
                c.Size = CellSize;
            }

            var s = c.Size * new Vector2(c.LocalScale.X, c.LocalScale.Y);
            float x;
            float y;
            switch (Direction)
            {
                case LayoutDirection.Vertical:
                    x = CenterChildren ? left + innerW / 2f + (c.Pivot.X - 0.5f) * s.X : left + c.Pivot.X * s.X;
                    y = top + cursor + c.Pivot.Y * s.Y;
                    cursor += s.Y + Spacing;
                    break;
                case LayoutDirection.Horizontal:
                    x = left + cursor + c.Pivot.X * s.X;
                    y = CenterChildren ? top + innerH / 2f + (c.Pivot.Y - 0.5f) * s.Y : top + c.Pivot.Y * s.Y;
                    cursor += s.X + Spacing;
                    break;
                default:
                    var col = index % columns;
                    var row = index / columns;
                    x = left + col * (s.X + Spacing) + c.Pivot.X * s.X;
                    y = top + row * (s.Y + Spacing) + c.Pivot.Y * s.Y;
                    cursor = (row + 1) * (s.Y + Spacing);
                    break;
            }

            c.LocalPosition = new Vector3(x, y, c.LocalPosition.Z);
            index++;
        }

        ContentLength = 2 * Padding + MathF.Max(0f, cursor - (index > 0 ? Spacing : 0f));
        if (FitContent)
        {
            var newSize = Direction == LayoutDirection.Horizontal ? size with { X = ContentLength } : size with { Y = ContentLength };
            if (newSize != size)
            {
                o.Size = newSize;
                // The children were placed against the old rectangle; place them again against the new one.
                FitContent = false;
                Arrange();
                FitContent = true;
            }
        }
    }
}
