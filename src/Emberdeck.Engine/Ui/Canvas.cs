using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>Marks a UI root: the object spans the 1920 x 1080 canvas and everything below it is laid out in canvas units.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order (equal orders in hierarchy order), after the world.</summary>
    public int SortOrder { get; set; }
}
