using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// Parts of the town that an open panel's opaque sheet hides whole (the street of buildings under every panel):
/// while a panel is open they are hidden, so the frame neither walks nor draws what nobody can see, and they show
/// again the moment it closes. A part the sheet does not cover whole stays shown, so nothing visible changes.
/// </summary>
public sealed class CoveredByPanels : Component
{
    /// <summary>
    /// How far in from the sheet's edge its picture is opaque, in canvas units: the rounded corners let the
    /// backdrop through a little, the straight edges are solid after two units.
    /// </summary>
    public const float OpaqueInset = 12f;

    private readonly List<SceneObject> _parts = [];
    private readonly List<SceneObject> _hidden = [];
    private readonly List<SceneObject> _walk = [];

    /// <summary>The registered cover of the running scene.</summary>
    public static CoveredByPanels? instance => Scene.Current?.Instances.Get<CoveredByPanels>();

    /// <summary>The parts hidden now under the open panel.</summary>
    public IReadOnlyList<SceneObject> Hidden => _hidden;

    /// <summary>Adds a part that panels may cover.</summary>
    public void Add(SceneObject part) => _parts.Add(part);

    /// <summary>A panel was shown: the parts its sheet covers whole are hidden.</summary>
    public void PanelShown(TownModal panel)
    {
        if (panel.Sheet is not { } sheet || !panel.Object.ActiveInHierarchy)
        {
            return;
        }

        var r = sheet.CanvasRect;
        var opaque = new RectF(r.X + OpaqueInset, r.Y + OpaqueInset, r.Width - 2f * OpaqueInset, r.Height - 2f * OpaqueInset);
        foreach (var part in _parts)
        {
            if (part.ActiveSelf && !part.IsDestroyed && Inside(Bounds(part), opaque))
            {
                part.SetActive(false);
                _hidden.Add(part);
            }
        }
    }

    /// <summary>A panel was hidden: what it covered shows again (and what a panel still open covers stays hidden).</summary>
    public void PanelHidden()
    {
        foreach (var part in _hidden)
        {
            part.SetActive(true);
        }

        _hidden.Clear();
        if (TownModal.OpenPanel(Scene) is { } still)
        {
            PanelShown(still);
        }
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of CoveredByPanels found!");
        }
    }

    // The part and everything shown under it, as drawn (a group's own rectangle may be wider than what it holds).
    private RectF Bounds(SceneObject part)
    {
        _walk.Clear();
        _walk.Add(part);
        var bounds = default(RectF);
        var any = false;
        while (_walk.Count > 0)
        {
            var o = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            if (o.Components.Count > 0)
            {
                var rect = o.CanvasRect;
                bounds = any ? Union(bounds, rect) : rect;
                any = true;
            }

            foreach (var child in o.Children)
            {
                if (child.ActiveSelf)
                {
                    _walk.Add(child);
                }
            }
        }

        return bounds;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
