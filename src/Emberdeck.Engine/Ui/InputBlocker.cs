using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>Swallows pointer presses on its object's rectangle (a modal dialog's full-screen backdrop).</summary>
public sealed class InputBlocker : Component, IPointerTarget
{
    /// <summary>Raised when a press is released over the blocker (for "click outside to close").</summary>
    public event Action? Clicked;

    public bool AcceptsPointer => true;

    public void OnPointerDown(Vector2 canvasPoint)
    {
    }

    public void OnPointerDrag(Vector2 canvasPoint)
    {
    }

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
        if (overTarget)
        {
            Clicked?.Invoke();
        }
    }
}
