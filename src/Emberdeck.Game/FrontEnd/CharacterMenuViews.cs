/*
 * Builds the widgets that the local and the games-service character menus have in common, and
 * returns slots and panels already wired to their buttons. A slot card holds a reference to the
 * creation panel, so a scene calls AddCreationPanel before AddSlot. The cloud flag given to the
 * creation panel decides which menu receives the new character. Positions inside a card or window
 * are offsets from its centre, with y growing downward.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>The views the two character menus share: a character slot card and the creation panel.</summary>
public static class CharacterMenuViews
{
    /// <summary>The size of a slot card.</summary>
    public static readonly Vector2 SlotSize = new(380f, 580f);

    /// <summary>Builds a slot card; <typeparamref name="T"/> is <see cref="CharSlot"/> or <see cref="GoogleCharSlot"/>.</summary>
    public static T AddSlot<T>(SceneObject parent, int index, Vector2 centre, CreationPanelController creation)
        where T : CharSlot, new()
    {
        // The index goes into every widget name, so slot 2 has "CharSlot_2Play" and the names of
        // two slots in one scene do not clash.
        var name = $"CharSlot_{index}";
        var card = UiKit.AddPanel(parent, name, centre, SlotSize).Object;
        var slot = card.AddComponent<T>();
        slot.index = index;
        slot.panel = creation;

        UiKit.AddImage(card, name + "Well", "ui/portrait-well", new Vector2(0f, -150f), new Vector2(176f, 176f));
        slot.portrait = UiKit.AddImage(card, name + "Portrait", "symbols/character", new Vector2(0f, -150f), new Vector2(112f, 112f));
        slot.portrait.PreserveAspect = true;
        UiKit.AddImage(card, name + "Frame", "ui/portrait-frame", new Vector2(0f, -150f), new Vector2(196f, 196f));

        slot.name = UiKit.AddLabel(card, name + "Name", string.Empty, new Vector2(0f, -12f), new Vector2(310f, 60f), 38f, "bold");
        slot.name.Wrap = false;
        // The caption is right-aligned and ends at x -4 (-64 + 60); the number is left-aligned and
        // starts at 8 (68 - 60). The gap between them stays 12 however many digits the level has.
        slot.levelLabel = UiKit.AddLabel(card, name + "LevelLabel", string.Empty, new Vector2(-64f, 46f), new Vector2(120f, 48f), 30f, "title", Engine.Rendering.TextAlign.Right, UiKit.TitleColor);
        slot.level = UiKit.AddLabel(card, name + "Level", string.Empty, new Vector2(68f, 46f), new Vector2(120f, 48f), 34f, "bold", Engine.Rendering.TextAlign.Left, UiKit.TitleColor);
        slot.progress = UiKit.AddLabel(card, name + "Progress", string.Empty, new Vector2(0f, 96f), new Vector2(330f, 40f), 24f, color: MenuWidgets.Muted);
        slot.progress.Wrap = false;

        slot.play = MenuWidgets.Button(card, name + "Play", "Play", new Vector2(0f, 200f), new Vector2(300f, 88f), slot.Play, ember: true, icon: "symbols/play", captionSize: 34f);
        // Create takes the same place and size as Play, so the two would cover each other if both
        // were shown.
        slot.create = MenuWidgets.Button(card, name + "Create", "Create", new Vector2(0f, 200f), new Vector2(300f, 88f), slot.Create, ember: true, captionSize: 34f);
        slot.delete = MenuWidgets.IconButton(card, name + "Delete", "symbols/trash", "Delete", new Vector2(140f, -238f), 68f, slot.Delete);
        // Runs after the portrait, labels and buttons are assigned, so Reset meets a fully built
        // slot.
        slot.Reset();
        return slot;
    }

    /// <summary>
    /// Builds the hidden creation panel: the name field (20 characters of any script), its counter, and
    /// the cancel and create buttons; Enter creates, Escape cancels.
    /// </summary>
    public static CreationPanelController AddCreationPanel(Scene scene, bool cloud)
    {
        var canvas = UiKit.AddCanvas(scene, "CreationCanvas", SettingsPanel.Layer);
        var root = UiKit.AddBackdrop(canvas, "CreationPanel");
        var window = UiKit.AddTitledPanel(root, "CreationWindow", "New Character", new Vector2(0f, -40f), new Vector2(920f, 560f));
        // The controller sits on the backdrop, not the window, because its Open and Exit switch
        // their own object: this way the backdrop and all inside it appear and vanish together.
        var panel = root.AddComponent<CreationPanelController>();
        panel.cloud = cloud;
        UiKit.AddLabel(window, "CreationPrompt", "What is your name, adventurer?", new Vector2(0f, -150f), new Vector2(800f, 60f), 36f, "title");
        var field = UiKit.AddTextEntry(window, "CreationName", new Vector2(0f, -50f), new Vector2(700f, 88f), "Your name", CreationPanelController.MaxNameLength);
        field.FontSize = 32f;
        field.Padding = 20f;
        // Clips at the bounds of the entry's parent, so a name of wide characters does not draw
        // across the window.
        field.Object.Parent!.ClipChildren = true;
        // The controller's Awake sets the length limit and subscribes the counter only if this
        // field is already filled, so it must be assigned before Awake runs.
        panel.name = field;
        panel.counter = UiKit.AddLabel(window, "CreationCounter", $"0 / {CreationPanelController.MaxNameLength}", new Vector2(290f, 22f), new Vector2(120f, 36f), 24f, align: Engine.Rendering.TextAlign.Right, color: MenuWidgets.Muted);
        UiKit.AddLabel(window, "CreationHint", cloud ? "Your character is kept in the cloud by the games service." : "Your character is saved on this computer.", new Vector2(-60f, 22f), new Vector2(600f, 36f), 24f, align: Engine.Rendering.TextAlign.Left, color: MenuWidgets.Muted);
        MenuWidgets.Button(window, "CreationCancelButton", "Cancel", new Vector2(-170f, 150f), new Vector2(300f, 88f), panel.Exit);
        MenuWidgets.Button(window, "CreationCreateButton", "Create", new Vector2(170f, 150f), new Vector2(300f, 88f), panel.Confirm, ember: true);
        // Enter goes through Confirm, as the Create button does, so both follow the cloud flag in
        // the same way.
        MenuWidgets.Keys(window, panel.Exit, panel.Confirm);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The confirmation panel for deletions, with Escape as its no.</summary>
    public static ValidationPanelController AddDeleteConfirmation(Scene scene)
    {
        // The question given here is general; each menu's ConfirmDelete asks through PanelKit.Ask
        // with a text that names the character.
        var panel = PanelKit.AddConfirmationPanel(scene, "Delete this character?", "Delete", "Keep");
        MenuWidgets.Keys(panel.Object, panel.Cancel);
        return panel;
    }

    /// <summary>The title of a character menu with the line under it.</summary>
    public static void AddHeading(SceneObject canvas, string title, string subtitle)
    {
        var heading = UiKit.AddLabel(canvas, "MenuTitle", title, new Vector2(960f, 110f), new Vector2(1600f, 110f), 76f, "title", color: UiKit.TitleColor);
        heading.Wrap = false;
        heading.ShadowOffset = new Vector2(0f, 5f);
        heading.ShadowColor = new Color(0, 0, 0, 220);
        UiKit.AddLabel(canvas, "MenuSubtitle", subtitle, new Vector2(960f, 184f), new Vector2(1400f, 44f), 28f, color: MenuWidgets.Muted).Wrap = false;
    }
}
