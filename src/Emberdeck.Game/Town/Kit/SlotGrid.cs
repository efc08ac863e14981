using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// A scrolling grid of equal cells (vault places, offers, cards): the wheel or a drag scrolls it, cells
/// outside its window are clipped and cannot be pressed. It grows as cells are added, so nothing placed in it
/// is ever out of reach.
/// </summary>
public sealed class SlotGrid : Component
{
    /// <summary>The scrolling window.</summary>
    public ScrollView? view;

    /// <summary>The object the cells are children of (laid out in rows).</summary>
    public SceneObject? content;

    /// <summary>The size of one cell.</summary>
    public Vector2 cellSize;

    /// <summary>The cells, in order.</summary>
    public IReadOnlyList<SceneObject> Cells => content?.Children ?? [];

    /// <summary>Adds an empty cell at the end and returns it; its children are centred on it.</summary>
    public SceneObject AddCell(string name)
    {
        var cell = content!.AddChild(name);
        cell.Size = cellSize;
        return cell;
    }

    /// <summary>Adds cells until there are <paramref name="count"/>, each built by <paramref name="build"/> with its index.</summary>
    public void EnsureCells(int count, Func<int, string> name, Action<SceneObject, int> build)
    {
        for (var i = Cells.Count; i < count; i++)
        {
            build(AddCell(name(i)), i);
        }
    }

    /// <summary>Scrolls so that the cell at <paramref name="index"/> is in view.</summary>
    public void ScrollTo(int index)
    {
        if (view is null || content is null || index < 0 || index >= Cells.Count)
        {
            return;
        }

        view.Arrange();
        var cell = Cells[index];
        var top = cell.LocalPosition.Y - cell.Size.Y / 2f + content.Size.Y / 2f;
        if (top < view.Offset)
        {
            view.Offset = top;
        }
        else if (top + cell.Size.Y > view.Offset + Object.Size.Y)
        {
            view.Offset = top + cell.Size.Y - Object.Size.Y;
        }
    }
}
