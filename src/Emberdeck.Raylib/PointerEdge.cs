using System.Numerics;

namespace Emberdeck.Raylib;

/// <summary>
/// The left button went down (or up). A press carries where the pointer was in the window, in window
/// pixels; a release carries nothing there (zero), as the press's point is where a tap ends.
/// </summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);
