using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// The town's hover text: resting the pointer on a part that explains itself (a building, an attribute, a
/// slot) shows its text in a box under (or over, or beside) the part. Nothing shows while a button is held, or when a panel
/// of a higher canvas covers the part.
/// </summary>
public sealed class TownTooltip : Component
{
    /// <summary>Seconds the pointer rests before the box shows.</summary>
    public const float Delay = 0.35f;

    /// <summary>The box and its text.</summary>
    public SceneObject? box;

    public Label? text;

    private readonly List<(SceneObject Area, Func<string?> Text)> _sources = [];
    private SceneObject? _resting;
    private float _restSeconds;

    /// <summary>The text shown now, or empty.</summary>
    public string shownText => box is { ActiveSelf: true } && text is not null ? text.Text : "";

    /// <summary>The registered tooltip of the running scene.</summary>
    public static TownTooltip? instance => Scene.Current?.Instances.Get<TownTooltip>();

    /// <summary>Adds a part that explains itself; a later part wins over an earlier one it overlaps.</summary>
    public void Add(SceneObject area, Func<string?> explain) => _sources.Add((area, explain));

    /// <summary>Adds a part with a fixed text.</summary>
    public void Add(SceneObject area, string explanation) => Add(area, () => explanation);

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownTooltip found!");
        }
    }

    protected override void Update()
    {
        if (box is null || text is null)
        {
            return;
        }

        var (area, explanation) = Presentation.HoverPlacement.Point(Scene, out var pointer) ? Find(pointer) : (null, null);
        if (area != _resting)
        {
            _resting = area;
            _restSeconds = 0f;
        }
        else
        {
            _restSeconds += DeltaTime;
        }

        if (explanation is null || _restSeconds < Delay)
        {
            box.SetActive(false);
            return;
        }

        text.Text = explanation;
        var size = text.Measure(400f);
        box.Size = new Vector2(440f, size.Y + 30f);
        text.Object.Size = new Vector2(400f, size.Y + 4f);
        var at = Place(Presentation.HoverPlacement.Part(Scene, area!.CanvasRect), pointer, box.Size);
        box.LocalPosition = new Vector3(at.X + box.Size.X / 2f, at.Y + box.Size.Y / 2f, 0f);
        box.SetActive(true);
    }

    /// <summary>
    /// Where the box goes (its top left corner): under the part it explains, over it when there is no room below,
    /// beside it when neither fits, so it never hides the part itself (its own number) and keeps clear of the
    /// parts standing in a row beside it; always on the screen.
    /// </summary>
    public static Vector2 Place(Engine.Rendering.RectF part, Vector2 pointerAt, Vector2 box) =>
        Presentation.HoverPlacement.Place(part, pointerAt, box);

    private (SceneObject? Area, string? Text) Find(Vector2 pointer)
    {
        if (Input.IsPointerDown)
        {
            return (null, null);
        }

        var top = Scene.Ui.HitTest(pointer)?.Object;
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var (area, explain) = _sources[i];
            if (area.ActiveInHierarchy && area.CanvasRect.Contains(pointer) && !Covered(area, top) && explain() is { } found)
            {
                return (area, found);
            }
        }

        return (null, null);
    }

    // A part is covered when the topmost thing under the pointer belongs to another canvas.
    private static bool Covered(SceneObject area, SceneObject? top) => top is not null && !ReferenceEquals(CanvasOf(top), CanvasOf(area));

    private static SceneObject? CanvasOf(SceneObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            if (node.IsCanvasRoot)
            {
                return node;
            }
        }

        return null;
    }
}
