using Emberdeck.Engine.Rendering;

namespace Emberdeck.Raylib;

/// <summary>What <see cref="DrawReuse"/> draws a frame with: the renderer, or a stand-in in tests.</summary>
internal interface IDrawTarget
{
    /// <summary>The texture and window area of a command that changed, for batching.</summary>
    DrawBatcher.Item Describe(in DrawCommand command, int index);

    /// <summary>Draws a command that changed; its calls are written down with <see cref="DrawReuse.Add"/>.</summary>
    void Draw(in DrawCommand command, int index);

    /// <summary>Makes last frame's calls of an unchanged command again (drawn from <paramref name="atlas"/> when it is text).</summary>
    void Again(ReadOnlySpan<KeptCall> calls, GlyphAtlas? atlas);
}
