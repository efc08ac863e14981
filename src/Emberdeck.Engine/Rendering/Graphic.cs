using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// A component that draws: each frame the engine asks every enabled graphic of a shown object to add its
/// commands. Update never draws; a graphic only reads its state here.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Adds this graphic's commands for the current frame.</summary>
    public abstract void Draw(DrawContext context);
}
