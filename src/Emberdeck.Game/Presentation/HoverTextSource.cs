using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The common part of a screen's hover text: the parts that explain themselves, the box and its text, and the
/// rest that must pass on one part before the box shows. A screen's own controller finds the part and places the box.
/// </summary>
public abstract class HoverTextSource : Component
{
    /// <summary>Seconds the pointer rests before the box shows.</summary>
    public const float Delay = 0.35f;

    /// <summary>The box and its text.</summary>
    public SceneObject? box;

    public Label? text;

    /// <summary>The parts that explain themselves, in the order added (a later part wins over an earlier one it overlaps).</summary>
    protected readonly List<(SceneObject Area, Func<string?> Text)> sources = [];

    private SceneObject? _resting;
    private float _restSeconds;

    /// <summary>The text shown now, or empty.</summary>
    public string shownText => box is { ActiveSelf: true } && text != null ? text.Text : "";

    /// <summary>Adds a part that explains itself.</summary>
    public void Add(SceneObject area, Func<string?> explain) => sources.Add((area, explain));

    /// <summary>Counts the rest on a part; true once the pointer has rested on the same part long enough (never while it is outside the window).</summary>
    protected bool Rested(SceneObject? area)
    {
        // A pointer outside the window rests on nothing (the keys' focus still explains its control).
        if (!Input.IsPointerInWindow && !Scene.Ui.FocusVisible)
        {
            area = null;
        }

        _restSeconds = area == _resting ? _restSeconds + DeltaTime : 0f;
        _resting = area;
        return area != null && _restSeconds >= Delay;
    }

    /// <summary>False when the topmost thing under the pointer belongs to another canvas (a panel over the part hides it).</summary>
    protected static bool SameCanvas(SceneObject area, SceneObject? top) => top == null || ReferenceEquals(CanvasOf(area), CanvasOf(top));

    private static SceneObject? CanvasOf(SceneObject o)
    {
        for (var node = o; node != null; node = node.Parent)
        {
            if (node.IsCanvasRoot)
            {
                return node;
            }
        }

        return null;
    }
}
