namespace Emberdeck.Raylib;

/// <summary>
/// A second view of the left mouse button that sees every press and release as it happened, even a tap
/// whose press and release both fall between two frames (the window library keeps only the button's
/// state at each frame, so it misses those).
/// </summary>
public interface IPointerEdgeSource : IDisposable
{
    /// <summary>
    /// Adds, oldest first, the presses that landed on the game's window and every release since the last
    /// call; returns at once when there are none.
    /// </summary>
    void Drain(List<PointerEdge> edges);
}
