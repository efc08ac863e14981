using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Ui;

namespace Emberdeck;

/// <summary>
/// Watches the running scene and hands the automation writer a snapshot each time the scene settles:
/// loaded, no curtain over it, no fade of a whole-screen layer under way, and its clickable buttons
/// unchanged for a few frames (so a panel still sliding in is not reported half-way); once it has settled, a
/// change of only the held pointer button or keys is written at once. While a curtain
/// covers the screen nothing is written: the file keeps the last settled scene until the next one is up.
/// </summary>
public sealed class AutomationReporter(AutomationWriter writer)
{
    /// <summary>Frames the buttons must stay the same before the scene counts as settled.</summary>
    public const int SettleFrames = 12;

    private readonly List<(Button Button, RectF Rect)> _buttons = [];
    private readonly List<Animator> _animators = [];
    private readonly List<TextEntry> _entries = [];
    private AutomationSnapshot? _candidate;
    private int _stableFrames;
    private long _pointerPresses;

    /// <summary>Called after every frame with the loop and the window it is shown in.</summary>
    public void AfterFrame(GameLoop loop)
    {
        if (loop.Input.WasPointerPressed)
        {
            _pointerPresses++;
        }

        if (loop.Scene is not { } scene)
        {
            return;
        }

        scene.Ui.GetClickableButtons(_buttons);
        if (IsCovered(scene))
        {
            _candidate = null;
            _stableFrames = 0;
            return;
        }

        var viewport = loop.Viewport;
        var reported = new List<AutomationButton>(_buttons.Count);
        foreach (var (button, rect) in _buttons)
        {
            var (x, y, w, h) = WindowRect(viewport, rect);
            reported.Add(new AutomationButton(button.Object.Name, button.DisplayLabel, x, y, w, h));
        }

        scene.Root.GetComponentsInChildren(_entries);
        var entries = new List<AutomationTextEntry>();
        foreach (var entry in _entries)
        {
            if (!entry.IsActiveAndEnabled || !entry.Interactable)
            {
                continue;
            }

            var (x, y, w, h) = WindowRect(viewport, entry.Object.CanvasRect);
            entries.Add(new AutomationTextEntry(entry.Object.Name, entry.Text, entry.IsFocused, x, y, w, h));
        }

        var snapshot = new AutomationSnapshot(scene.Name, viewport.WindowWidth, viewport.WindowHeight, reported)
        {
            TextEntries = entries,
            PointerDown = loop.Input.IsPointerDown,
            PointerPresses = _pointerPresses,
            KeysDown = KeysDown(loop.Input),
            Focused = scene.Ui.FocusVisible && scene.Ui.FocusedControl is Engine.Scenes.Component focused ? focused.Object.Name : null,
        };
        if (snapshot.SameScreenAs(writer.Written))
        {
            // The screen has settled already: only what is held or focused changed, and that is written at once.
            _candidate = snapshot;
            _stableFrames = SettleFrames;
            writer.Offer(snapshot);
            return;
        }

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

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static string[] KeysDown(InputState input)
    {
        List<string>? down = null;
        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.IsKeyDown(key))
            {
                (down ??= []).Add(key.ToString());
            }
        }

        return down is null ? [] : [.. down];
    }

    private static (int X, int Y, int Width, int Height) WindowRect(Viewport viewport, RectF canvas)
    {
        var window = viewport.CanvasToWindow(canvas);
        var left = (int)MathF.Round(window.X);
        var top = (int)MathF.Round(window.Y);
        return (left, top, (int)MathF.Round(window.X + window.Width) - left, (int)MathF.Round(window.Y + window.Height) - top);
    }

    private static bool CoversCanvas(RectF rect) => rect.Width >= Viewport.CanvasWidth - 20f && rect.Height >= Viewport.CanvasHeight - 20f;

    // A curtain is a whole-screen layer that takes the pointer and leaves nothing to click; a fade is an
    // animation playing on a whole-screen layer (the curtain coming or going, a backdrop fading in).
    private bool IsCovered(Engine.Scenes.Scene scene)
    {
        if (_buttons.Count == 0
            && scene.Ui.HitTest(new System.Numerics.Vector2(Viewport.CanvasWidth / 2f, Viewport.CanvasHeight / 2f)) is { Target: InputBlocker } top
            && CoversCanvas(top.Rect))
        {
            return true;
        }

        scene.Root.GetComponentsInChildren(_animators);
        foreach (var animator in _animators)
        {
            if (animator.IsPlaying && !animator.Current!.Loop && CoversCanvas(animator.Object.CanvasRect))
            {
                return true;
            }
        }

        return false;
    }
}
