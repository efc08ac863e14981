using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// Builds "CatacombMenu": the stages drawn as the branching road through the catacombs, each entry shown once
/// unlocked, with the branch ends reached marked, a line describing the entry under the pointer, and the way
/// back to the town.
/// </summary>
public static class CatacombScene
{
    public const string Name = SceneNames.CatacombMenu;

    /// <summary>Where each stage's entry stands (column, row) and the stage it branches from.</summary>
    private static readonly Dictionary<int, (float Column, float Row, int? From)> Road = new()
    {
        [-1] = (0f, 2f, null),
        [0] = (0f, 1f, null),
        [1] = (1f, 1f, 0),
        [2] = (2f, 1f, 1),
        [9] = (2f, 0f, 1),
        [3] = (3f, 1f, 2),
        [4] = (4f, 0f, 3),
        [5] = (4f, 2f, 3),
        [6] = (5f, 1.5f, 5),
        [7] = (5f, 2.5f, 5),
        [11] = (6f, 1f, 6),
        [8] = (6f, 2.5f, 7),
        [12] = (7f, 0f, 11),
        [13] = (7f, 1.4f, 11),
        [10] = (7f, 2.5f, 8),
        [14] = (8f, 1.4f, 13),
    };

    /// <summary>The branch-end marker each final stage of a branch reaches.</summary>
    public static readonly IReadOnlyDictionary<int, string> BranchEnds = new Dictionary<int, string>
    {
        [9] = "end1",
        [4] = "end2",
        [10] = "end3",
        [12] = "end4",
        [14] = "end5",
    };

    private static readonly Vector2 EntrySize = new(198f, 136f);

    /// <summary>Builds the menu for the given content.</summary>
    public static CatacombController Build(Scene scene, GameContent content)
    {
        scene.CreateObject("SaveManager").AddComponent<DataPersistenceManager>();
        var cloud = scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
        GameSounds.AddSoundManager(scene, "Catacomb Theme", true, "Catacomb Theme");
        var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);

        var canvas = UiKit.AddCanvas(scene, "CatacombCanvas");
        UiKit.AddImage(canvas, "Background", "bg/catacomb", new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        UiKit.AddImage(canvas, "Vignette", "ui/vignette", new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(255, 255, 255, 200));
        var plate = UiKit.AddImage(canvas, "TitlePlate", "ui/title-plate", new Vector2(960f, 90f), new Vector2(640f, 110f));
        UiKit.AddLabel(plate.Object, "Title", "The Catacombs", Vector2.Zero, new Vector2(560f, 80f), 54f, "title", color: UiKit.TitleColor);
        UiKit.AddLabel(canvas, "Subtitle", "Choose the road you take today.", new Vector2(960f, 170f), new Vector2(1200f, 44f), 30f);

        var road = UiKit.AddGroup(canvas, "StageSlots", new Vector2(960f, 560f), new Vector2(1800f, 700f));
        var info = UiKit.AddPanel(canvas, "StageInfo", new Vector2(1060f, 985f), new Vector2(1500f, 120f), "ui/panel").Object;
        var infoText = UiKit.AddLabel(info, "StageInfoText", "", Vector2.Zero, new Vector2(1420f, 100f), 28f);
        var hover = info.AddComponent<StageInfoController>();
        hover.text = infoText;
        hover.idleText = "Point at a stage to read about it.";

        // Child 0 is the tutorial; child i is the entry of stage i - 1.
        var order = new List<StageDefinition>();
        if (content.Stage(StagesPart.TutorialStage) is { } tutorial)
        {
            order.Add(tutorial);
        }

        for (var n = 0; n <= 14; n++)
        {
            if (content.Stage(n) is { } stage)
            {
                order.Add(stage);
            }
        }

        var layout = road.AddComponent<CatacombRoad>();
        layout.entrySize = EntrySize;
        var stops = new Dictionary<int, CatacombRoad.RoadStop>();
        foreach (var stage in order)
        {
            var slot = Entry(road, stage, curtain.Object);
            hover.slots.Add((slot, stage.displayName + ": " + stage.title + ". " + stage.description));
            var (column, row, _) = Road.TryGetValue(stage.stage, out var spot) ? spot : (8f, 2.5f, null);
            var stop = new CatacombRoad.RoadStop
            {
                entry = slot.Object,
                column = column,
                row = row,
                road = slot.Object.FindChild(slot.Object.Name + "Road"),
                finished = slot.Object.FindChild(slot.Object.Name + "Finished"),
            };
            stops[stage.stage] = stop;
            layout.stops.Add(stop);
        }

        foreach (var (stage, stop) in stops)
        {
            if (Road.TryGetValue(stage, out var spot) && spot.From is { } from && stops.TryGetValue(from, out var parent))
            {
                stop.from = parent.entry;
            }
        }

        layout.Lay();

        var controller = canvas.AddComponent<CatacombController>();
        controller.slotsParent = road;
        controller.loadingPanel = curtain.Object;
        UiKit.AddButton(canvas, "BackButton", "Back to town", new Vector2(160f, 985f), new Vector2(260f, 84f), controller.Back);
        // Escape goes back to the town as the button does; the road of entries is one stop for Tab, walked with the arrows.
        MenuWidgets.Keys(canvas, controller.Back);
        road.AddComponent<FocusGroup>();
        controller.retryPanel = CloudRetryPanel.Add(scene, cloud, SceneNames.TownMenu, "Back to town", signOutOnBack: false);
        return controller;
    }

    private static StageSlot Entry(SceneObject road, StageDefinition stage, SceneObject curtain)
    {
        var centre = Vector2.Zero;
        var name = stage.stage == StagesPart.TutorialStage ? "StageEntryTutorial" : "StageEntry" + stage.stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (size, nameSize) = Plaque(road.Scene!, stage);
        var entry = UiKit.AddGroup(road, name, centre, size);
        if (Road.TryGetValue(stage.stage, out var spot) && spot.From is not null)
        {
            Connector(entry);
        }

        var frame = UiKit.AddPanel(entry, name + "Frame", Vector2.Zero, size, "ui/panel").Object;
        var button = frame.AddComponent<Button>();
        button.Label = stage.displayName;
        button.HoverTint = new Color(255, 214, 170);
        button.PressedTint = new Color(220, 170, 130);
        var title = UiKit.AddLabel(frame, name + "Name", stage.displayName, new Vector2(0f, -26f), new Vector2(size.X - 16f, 44f), nameSize, "title", color: UiKit.TitleColor);
        title.Wrap = false;
        UiKit.AddLabel(frame, name + "Title", stage.title, new Vector2(0f, 22f), new Vector2(size.X - 20f, 60f), 22f);
        // A stage the road goes on from: finished once.
        var finished = UiKit.AddImage(entry, name + "Finished", "ui/badge-dark", new Vector2(-size.X / 2f + 8f, -size.Y / 2f + 8f), new Vector2(52f, 52f));
        UiKit.AddImage(finished.Object, name + "FinishedIcon", "symbols/confirm", Vector2.Zero, new Vector2(32f, 32f), new Color(124, 240, 90));
        finished.Object.SetActive(false);
        var slot = entry.AddComponent<StageSlot>();
        slot.stage = stage.scene;
        slot.loadingPanel = curtain;
        button.OnClick += slot.EnterStage;
        if (BranchEnds.TryGetValue(stage.stage, out var marker))
        {
            slot.endMarker = marker;
            var badge = UiKit.AddImage(entry, name + "End", "ui/badge-dark", new Vector2(size.X / 2f - 8f, -size.Y / 2f + 8f), new Vector2(62f, 62f));
            UiKit.AddImage(badge.Object, name + "EndIcon", "symbols/achievements", Vector2.Zero, new Vector2(40f, 40f));
            UiKit.AddLabel(badge.Object, name + "EndText", "Conquered", new Vector2(-EntrySize.X / 2f + 8f, EntrySize.Y - 2f), new Vector2(EntrySize.X + 40f, 30f), 20f, color: UiKit.TitleColor);
            slot.endBadge = badge.Object;
            badge.Object.SetActive(false);
        }

        return slot;
    }

    /// <summary>The size stage names are set at on their plaques, and the smaller one for a name that cannot have a wider plaque.</summary>
    public const float NameSize = 28f, SmallNameSize = 21f;

    // The widest a plaque grows for its name, and the room its name keeps from the frame's edges.
    private const float WidestPlaque = 320f, NameMargin = 40f;

    // A plaque and its name's size: a name too long for the plaque at the usual size widens its plaque where no
    // other entry stands in the next columns of its row (the tutorial's "The Woodland Trail" at the road's start),
    // and is set smaller only where the plaque cannot widen.
    private static (Vector2 Size, float NameSize) Plaque(Scene scene, StageDefinition stage)
    {
        var needed = scene.Text.MeasureWidth(stage.displayName, "title", NameSize) + NameMargin;
        if (needed <= EntrySize.X)
        {
            return (EntrySize, NameSize);
        }

        return needed <= WidestPlaque && HasRoomBeside(stage.stage) ? (EntrySize with { X = needed }, NameSize) : (EntrySize, SmallNameSize);
    }

    // No entry in the column on either side whose plaque reaches into this one's row.
    private static bool HasRoomBeside(int stage)
    {
        if (!Road.TryGetValue(stage, out var spot))
        {
            return false;
        }

        var reach = EntrySize.Y / CatacombRoad.RowSpacing;
        return !Road.Any(other => other.Key != stage && MathF.Abs(other.Value.Column - spot.Column) is > 0f and <= 1f && MathF.Abs(other.Value.Row - spot.Row) < reach);
    }

    // The entry's stretch of road to the stage it branches from; the road's layout places and sizes it.
    private static void Connector(SceneObject entry) =>
        UiKit.AddImage(entry, entry.Name + "Road", null, Vector2.Zero, new Vector2(0f, 10f), new Color(242, 197, 114, 190));
}
