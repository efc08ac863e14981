using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The enlarged card that shows while the pointer rests on a compact card: the whole face with its value lines,
/// and how many copies stand in the deck and lie in the card vault. Nothing shows while the button is held or
/// when something of another canvas covers the compact card.
/// </summary>
public sealed class CardHoverController : Component
{
    /// <summary>Seconds the pointer rests before the card shows.</summary>
    public const float Delay = 0.25f;

    /// <summary>The width of the enlarged card.</summary>
    public const float FaceWidth = 330f;

    private readonly Dictionary<SceneObject, Func<Card?>> _areas = [];
    private SceneObject? _resting;
    private float _restSeconds;

    /// <summary>The box with the face and the counts.</summary>
    public SceneObject? box;

    /// <summary>The enlarged face.</summary>
    public CardFaceView? face;

    /// <summary>The counts line under the face.</summary>
    public Label? counts;

    /// <summary>The value lines the face shows for a card (the town's formulas), or null for none.</summary>
    public Func<Card, IReadOnlyList<CardValueLine>>? lines;

    /// <summary>
    /// The panel that holds every compact card this hover serves, or null: while it is hidden nothing can rest on
    /// them, so the hover sleeps until the panel shows (see <see cref="Serve"/>).
    /// </summary>
    public SceneObject? owner;

    /// <summary>The card shown now, or null.</summary>
    public Card? shownCard => box is { ActiveSelf: true } ? face?.GetCard() : null;

    /// <summary>A hover card on a canvas of its own at <paramref name="layer"/>, hidden until the pointer rests on a registered card.</summary>
    public static CardHoverController Add(Scene scene, string name, int layer)
    {
        var canvas = UiKit.AddCanvas(scene, name + "Canvas", layer);
        var height = FaceWidth * CardFaceKit.BaseSize.Y / CardFaceKit.BaseSize.X;
        var box = UiKit.AddGroup(canvas, name, new Vector2(960f, 540f), new Vector2(FaceWidth, height + 56f));
        var hover = canvas.AddComponent<CardHoverController>();
        hover.box = box;
        hover.face = CardFaceKit.Add(box, name + "Face", new Vector2(0f, -28f), FaceWidth);
        var plate = UiKit.AddImage(box, name + "CountsPlate", null, new Vector2(0f, height / 2f + 2f), new Vector2(FaceWidth, 48f), new Color(18, 12, 10, 235));
        plate.CornerRadius = 10f;
        hover.counts = UiKit.AddLabel(plate.Object, name + "Counts", "", Vector2.Zero, new Vector2(FaceWidth - 20f, 44f), 24f);
        hover.counts.Wrap = false;
        box.SetActive(false);
        return hover;
    }

    /// <summary>Serves only the compact cards of <paramref name="panel"/>: the hover sleeps while it is hidden and wakes when it shows.</summary>
    public void Serve(SceneObject panel)
    {
        owner = panel;
        panel.AddComponent<WakeWhenShown>().sleeper = this;
    }

    /// <summary>Makes <paramref name="area"/> show the card <paramref name="card"/> names (none for an empty place).</summary>
    public void Add(SceneObject area, Func<Card?> card) => _areas[area] = card;

    /// <summary>The counts line for a card: copies in the deck and in the card vault.</summary>
    public static string CountsText(Card card) => CountsText(Counts(card));

    private static (int InDeck, int InVault) Counts(Card card) =>
        (TownDesk.instance?.CountCard(card) ?? 0, CardsVault.instance?.CountCard(card) ?? 0);

    private static string CountsText((int InDeck, int InVault) counts) =>
        string.Create(CultureInfo.InvariantCulture, $"In deck: {counts.InDeck}    In vault: {counts.InVault}");

    // The counts line of the card shown, made again only when its counts change.
    private readonly Func<string?> _countsLine;
    private Card _countsCard = null!;

    /// <summary>Makes the controller; its counts line is remembered between frames.</summary>
    public CardHoverController() =>
        _countsLine = RememberedText.Of(() => Counts(_countsCard), CountsText);

    protected override void Update()
    {
        if (box is null || face is null)
        {
            return;
        }

        if (owner is { ActiveInHierarchy: false })
        {
            // What the search would find under a hidden panel: no card. The panel wakes the hover when it shows.
            _resting = null;
            _restSeconds = 0f;
            box.SetActive(false);
            Sleep(LifecyclePhase.Update);
            return;
        }

        // The card under the pointer, or the one the keys focus while the ring shows: hover and focus agree.
        var pointed = HoverPlacement.Point(Scene, out var pointer);
        var (area, card) = Input.IsPointerDown || !pointed ? (null, null) : Find(pointer);
        if (area != _resting)
        {
            _resting = area;
            _restSeconds = 0f;
        }
        else
        {
            _restSeconds += DeltaTime;
        }

        if (card is null || _restSeconds < Delay)
        {
            box.SetActive(false);
            return;
        }

        if (!ReferenceEquals(face.GetCard(), card) || !box.ActiveSelf)
        {
            face.ShowCard(card, lines?.Invoke(card) ?? []);
        }

        if (counts is not null)
        {
            _countsCard = card;
            counts.Text = _countsLine()!;
        }

        // Beside the pointer, or beside the whole card the keys focus.
        var gap = Scene.Ui.FocusVisible && Scene.Ui.TryGetFocusRect(out var focused) ? focused.Width / 2f + 12f : 30f;
        Place(pointer, gap);
        box.SetActive(true);
    }

    // Beside the point, on the side with room, kept on the canvas.
    private void Place(Vector2 pointer, float gap)
    {
        var size = box!.Size;
        var x = pointer.X + gap + size.X > 1910f ? pointer.X - gap - size.X : pointer.X + gap;
        var y = Math.Clamp(pointer.Y - size.Y / 2f, 10f, 1070f - size.Y);
        box.LocalPosition = new Vector3(Math.Max(10f, x) + size.X / 2f, y + size.Y / 2f, 0f);
    }

    // The registered area the topmost widget under the pointer belongs to.
    private (SceneObject? Area, Card? Card) Find(Vector2 pointer)
    {
        for (var node = Scene.Ui.HitTest(pointer)?.Object; node is not null; node = node.Parent)
        {
            if (_areas.TryGetValue(node, out var card))
            {
                return node.ActiveInHierarchy ? (node, card()) : (null, null);
            }
        }

        return (null, null);
    }
}
