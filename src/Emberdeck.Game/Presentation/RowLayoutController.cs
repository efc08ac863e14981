using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Lines up the shown children of its object in a row centred on the object, so an enemy's two next
/// actions or one status sit in the middle rather than at the left.
/// </summary>
public sealed class RowLayoutController : Component, ILayoutElement
{
    /// <summary>The width each child takes and the gap between two.</summary>
    public float cellWidth = 68f, spacing = 8f;

    public void Arrange()
    {
        var children = Object.Children;
        var shown = 0;
        // Indexed, not foreach: the children come as a read-only list, whose enumerator would be boxed every frame.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && !children[i].IsDestroyed)
            {
                shown++;
            }
        }

        var x = -(shown * cellWidth + Math.Max(0, shown - 1) * spacing) / 2f + cellWidth / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                child.LocalPosition = new Vector3(x, 0f, child.LocalPosition.Z);
                x += cellWidth + spacing;
            }
        }
    }
}
