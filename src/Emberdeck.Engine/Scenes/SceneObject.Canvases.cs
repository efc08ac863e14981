namespace Emberdeck.Engine.Scenes;

/// <summary>How many canvases each object holds below it, so the walk can pass over a world that holds none.</summary>
public sealed partial class SceneObject
{
    /// <summary>Canvas roots in this object's subtree, itself not counted.</summary>
    internal int CanvasesBelow { get; private set; }

    // What this object brings to the count of the objects above it.
    private int CanvasesHeld => CanvasesBelow + (IsCanvasRoot ? 1 : 0);

    private void CountCanvasesAbove(int change)
    {
        if (change == 0)
        {
            return;
        }

        for (var p = Parent; p is not null; p = p.Parent)
        {
            p.CanvasesBelow += change;
        }
    }
}
