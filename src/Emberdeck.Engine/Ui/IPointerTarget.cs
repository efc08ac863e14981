using System.Numerics;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A component that takes pointer input on a UI object (buttons, text entries, sliders, blockers). The
/// topmost one under the pointer (last drawn) receives it and hides those beneath.
/// </summary>
public interface IPointerTarget
{
    /// <summary>True when the component currently catches the pointer.</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(Vector2 canvasPoint);

    void OnPointerDrag(Vector2 canvasPoint);

    /// <summary>The press ended; <paramref name="overTarget"/> tells whether the pointer was still over this target.</summary>
    void OnPointerUp(Vector2 canvasPoint, bool overTarget);
}
