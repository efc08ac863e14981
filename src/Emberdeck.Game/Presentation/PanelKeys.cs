using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The keyboard of a panel while it is shown: Escape closes it, Enter confirms it. When panels are
/// stacked only the topmost one with a handler for the key answers (the last one drawn), so one press
/// closes one panel.
/// </summary>
public sealed class PanelKeys : Component
{
    // Hosts run side by side in tests, each on its own thread.
    [ThreadStatic]
    private static long _escapeFrame;

    [ThreadStatic]
    private static long _enterFrame;

    [ThreadStatic]
    private static Scene? _scene;

    /// <summary>What Escape does (close the panel), or null.</summary>
    public Action? onEscape;

    /// <summary>What Enter does (confirm the panel), or null.</summary>
    public Action? onEnter;

    // A hidden panel's keys answer nothing: they leave the frame's list while hidden and come back, in their
    // place, when the panel shows.
    protected override void Awake()
    {
        if (!Object.ActiveInHierarchy)
        {
            Sleep(LifecyclePhase.Update);
        }
    }

    protected override void OnEnable() => Wake();

    protected override void OnDisable() => Sleep(LifecyclePhase.Update);

    protected override void Update()
    {
        if (!ReferenceEquals(_scene, Scene))
        {
            _scene = Scene;
            _escapeFrame = -1;
            _enterFrame = -1;
        }

        var frame = Scene.Clock.FrameCount;
        if (onEscape is not null && Input.WasKeyPressed(Key.Escape) && _escapeFrame != frame)
        {
            _escapeFrame = frame;
            // Taken from the frame, so what lay under the panel (a map, a battle, the pause menu) does not answer it too.
            Input.Consume(Key.Escape);
            Topmost(p => p.onEscape is not null)?.onEscape?.Invoke();
        }

        if (onEnter is not null && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter)) && _enterFrame != frame)
        {
            _enterFrame = frame;
            Input.Consume(Key.Enter);
            Input.Consume(Key.KeypadEnter);
            Topmost(p => p.onEnter is not null)?.onEnter?.Invoke();
        }
    }

    private PanelKeys? Topmost(Func<PanelKeys, bool> handles)
    {
        PanelKeys? top = null;
        var topOrder = int.MinValue;
        // The list is in hierarchy order, which is draw order within a canvas; a higher sort order draws later.
        foreach (var candidate in Scene.Root.GetComponentsInChildren<PanelKeys>())
        {
            if (!candidate.IsActiveAndEnabled || !handles(candidate))
            {
                continue;
            }

            var order = SortOrder(candidate.Object);
            if (order >= topOrder)
            {
                top = candidate;
                topOrder = order;
            }
        }

        return top;
    }

    private static int SortOrder(SceneObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Engine.Ui.Canvas>() is { } canvas)
            {
                return canvas.SortOrder;
            }
        }

        return 0;
    }
}
