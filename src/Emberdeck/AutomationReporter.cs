using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Ui;

namespace Emberdeck;

/// <summary>
/// Watches the running scene and hands the automation writer a snapshot each time the scene settles:
/// loaded, and its clickable buttons unchanged for a few frames (so a curtain that is still lifting, or a
/// panel still sliding in, is not reported half-way). A button covered by the curtain is not clickable, so
/// a scene behind its curtain reports no buttons until the curtain is gone.
/// </summary>
public sealed class AutomationReporter(AutomationWriter writer)
{
    /// <summary>Frames the buttons must stay the same before the scene counts as settled.</summary>
    public const int SettleFrames = 12;

    private readonly List<(Button Button, RectF Rect)> _buttons = [];
    private AutomationSnapshot? _candidate;
    private int _stableFrames;

    /// <summary>Called after every frame with the loop and the window it is shown in.</summary>
    public void AfterFrame(GameLoop loop)
    {
        if (loop.Scene is not { } scene)
        {
            return;
        }

        scene.Ui.GetClickableButtons(_buttons);
        var viewport = loop.Viewport;
        var reported = new List<AutomationButton>(_buttons.Count);
        foreach (var (button, rect) in _buttons)
        {
            var window = viewport.CanvasToWindow(rect);
            var left = (int)MathF.Round(window.X);
            var top = (int)MathF.Round(window.Y);
            reported.Add(new AutomationButton(
                button.Object.Name,
                button.DisplayLabel,
                left,
                top,
                (int)MathF.Round(window.X + window.Width) - left,
                (int)MathF.Round(window.Y + window.Height) - top));
        }

        var snapshot = new AutomationSnapshot(scene.Name, viewport.WindowWidth, viewport.WindowHeight, reported);
        if (snapshot.SameAs(_candidate))
        {
            _stableFrames++;
        }
        else
        {
            _candidate = snapshot;
            _stableFrames = 0;
        }

        if (_stableFrames >= SettleFrames)
        {
            writer.Offer(snapshot);
        }
    }
}
