using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// The town's hover text: resting the pointer on a part that explains itself (a building, an attribute, a
/// slot) shows its text in a box under (or over, or beside) the part. Nothing shows while a button is held, or when a panel
/// of a higher canvas covers the part.
/// </summary>
public sealed class TownTooltip : Presentation.HoverTextSource
{
    /// <summary>The registered tooltip of the running scene.</summary>
    public static TownTooltip? instance => Scene.Current?.Instances.Get<TownTooltip>();

    /// <summary>Adds a part with a fixed text.</summary>
    public void Add(SceneObject area, string explanation) => Add(area, () => explanation);

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownTooltip found!");
        }
    }

    // The part under the pointer is looked for through every part only when something it depends on may have
    // changed (see HoverWatch); otherwise last frame's part stands and only its text is asked again, so a
    // text that changes (a price, a count) still shows at once.
    protected override void Update()
    {
        if (box is null || text is null)
        {
            return;
        }

        var pointed = Presentation.HoverPlacement.Point(Scene, out var pointer);
        if (_watch.Changed(Scene, pointed, pointer))
        {
            (_area, _explain) = pointed ? Find(pointer, _watch.Top) : (null, null);
        }

        var area = _area is { ActiveInHierarchy: true } ? _area : null;
        var explanation = area is null ? null : _explain?.Invoke();
        if (!Rested(area) || explanation is null)
        {
            box.SetActive(false);
            return;
        }

        if (!box.ActiveSelf || !string.Equals(text.Text, explanation, StringComparison.Ordinal))
        {
            text.Text = explanation;
            var size = text.Measure(400f);
            box.Size = new Vector2(440f, size.Y + 30f);
            text.Object.Size = new Vector2(400f, size.Y + 4f);
        }

        var at = Place(Presentation.HoverPlacement.Part(Scene, area!.CanvasRect), pointer, box.Size);
        box.LocalPosition = new Vector3(at.X + box.Size.X / 2f, at.Y + box.Size.Y / 2f, 0f);
        box.SetActive(true);
    }

    private readonly Presentation.HoverWatch _watch = new();
    private SceneObject? _area;
    private Func<string?>? _explain;

    /// <summary>
    /// Where the box goes (its top left corner): under the part it explains, over it when there is no room below,
    /// beside it when neither fits, so it never hides the part itself (its own number) and keeps clear of the
    /// parts standing in a row beside it; always on the screen.
    /// </summary>
    public static Vector2 Place(Engine.Rendering.RectF part, Vector2 pointerAt, Vector2 box) =>
        Presentation.HoverPlacement.Place(part, pointerAt, box);

    private (SceneObject? Area, Func<string?>? Text) Find(Vector2 pointer, SceneObject? top)
    {
        if (Input.IsPointerDown)
        {
            return (null, null);
        }

        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var (area, explain) = sources[i];
            if (area.ActiveInHierarchy && area.CanvasRect.Contains(pointer) && SameCanvas(area, top) && explain() is not null)
            {
                return (area, explain);
            }
        }

        return (null, null);
    }
}
