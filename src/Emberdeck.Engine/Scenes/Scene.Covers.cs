using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Scenes;

/// <summary>The scene's opaque covers, for the walk to know when the world beneath cannot be seen.</summary>
public sealed partial class Scene
{
    /// <summary>Every <see cref="OpaqueCover"/> of the scene, shown or not.</summary>
    internal List<OpaqueCover> Covers { get; } = [];
}
