using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The Controls panel, opened from the pause menu and the settings: every key and controller button the game
/// answers, on four pages (map, battle, town, general). Each action's row shows its keys as the player reads
/// them and a Change button that waits for the next key (ControlsPanel.Wait.cs); Reset to defaults gives every
/// action its first keys back. The general page lists the keys that belong to the navigation and the window,
/// which never change.
/// </summary>
public sealed partial class ControlsPanel : Component
{
    /// <summary>The general page: what the navigation and the window keys do, their keys, their controller buttons (fixed).</summary>
    public static readonly IReadOnlyList<(string Action, string Keys, string Pad)> FixedRows =
    [
        ("Move the focus", "Arrows, Tab, Shift+Tab", "Pad, left stick"),
        ("Press the focused button", "Enter, Space", "South (A / cross)"),
        ("Back, close the top panel", "Escape", "East (B / circle)"),
        ("Aim at an enemy by its place", "Shift + that card's key", "-"),
        ("Page the town's help", "Arrows, A, D, Page Up/Down", "Direction pad"),
        ("Fullscreen", "F11, Alt+Enter", "-"),
        ("Screenshot", "F12", "-"),
    ];

    /// <summary>The pages, in order; the last one is the fixed keys.</summary>
    public static readonly string[] Pages = [KeyTable.MapPage, KeyTable.BattlePage, KeyTable.TownPage, GeneralPage];

    /// <summary>The line under the list while nothing has happened yet: how a key is changed.</summary>
    public const string Guide = "Choose a row (click it, or Enter on it), then press its new key; an action can have two keys.";

    /// <summary>The page of the fixed keys.</summary>
    public const string GeneralPage = "General";

    private const float RowTop = -290f, RowStep = 48f, ActionX = -460f, KeysX = 50f, PadX = 410f, ChangeX = 630f;

    private readonly List<(string Page, SceneObject Group, ButtonSkin Tab)> _pages = [];
    private readonly Dictionary<GameAction, (Label Keys, Button Change)> _rows = [];
    private Label? _message;
    private KeyBindings? _bindings;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => Object.ActiveSelf;

    /// <summary>The page shown now.</summary>
    public string Page { get; private set; } = KeyTable.MapPage;

    /// <summary>The line under the list: what the last change did, or what the panel waits for.</summary>
    public string Message => _message?.Text ?? string.Empty;

    private KeyBindings Bindings => _bindings ??= KeyBindings.Of(Scene);

    /// <summary>Builds the hidden panel on its own canvas (above the settings window, which can open it).</summary>
    public static ControlsPanel Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "ControlsCanvas", SettingsPanel.Layer + 1);
        var root = UiKit.AddBackdrop(canvas, "ControlsPanel");
        var window = UiKit.AddTitledPanel(root, "ControlsWindow", "Controls", Vector2.Zero, new Vector2(1600f, 980f));
        var panel = root.AddComponent<ControlsPanel>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var page = Pages[i];
            var tab = MenuWidgets.Button(window, $"ControlsTab{page}", page, new Vector2(-390f + 260f * i, -392f), new Vector2(240f, 66f), () => panel.ShowPage(page), captionSize: 28f);
            var group = UiKit.AddGroup(window, $"ControlsPage{page}", Vector2.Zero, new Vector2(1600f, 980f));
            panel._pages.Add((page, group, tab.Object.GetComponent<ButtonSkin>()!));
            Heads(group);
        }

        panel.BuildRows();
        panel._message = UiKit.AddLabel(window, "ControlsMessage", string.Empty, new Vector2(0f, 338f), new Vector2(1460f, 64f), 24f, color: UiKit.TitleColor);
        MenuWidgets.Button(window, "ControlsResetButton", "Reset to defaults", new Vector2(-210f, 424f), new Vector2(380f, 80f), panel.ResetToDefaults);
        MenuWidgets.Button(window, "ControlsCloseButton", "Close", new Vector2(210f, 424f), new Vector2(380f, 80f), panel.Close, ember: true);
        MenuWidgets.Keys(window, panel.Close);
        panel.ShowPage(KeyTable.MapPage);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Shows the panel with the keys as they are now.</summary>
    public void Open()
    {
        StopWaiting();
        SetMessage(Guide);
        Refresh();
        Object.SetActive(true);
    }

    /// <summary>Hides the panel; every change is already remembered.</summary>
    public void Close()
    {
        StopWaiting();
        Object.SetActive(false);
    }

    /// <summary>Shows one of the pages (<see cref="Pages"/>); an unknown name shows the first.</summary>
    public void ShowPage(string page)
    {
        StopWaiting();
        Page = Array.IndexOf(Pages, page) >= 0 ? page : Pages[0];
        foreach (var (name, group, tab) in _pages)
        {
            group.SetActive(name == Page);
            tab.baseSprite = name == Page ? "ui/button-ember" : "ui/button";
        }
    }

    /// <summary>Every action back to its default keys, said on the panel.</summary>
    public void ResetToDefaults()
    {
        StopWaiting();
        var line = Bindings.ResetToDefaults();
        Refresh();
        SetMessage(line);
    }

    private static void Heads(SceneObject group)
    {
        const float y = RowTop - RowStep;
        UiKit.AddLabel(group, group.Name + "HeadAction", "Action", new Vector2(ActionX, y), new Vector2(520f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddLabel(group, group.Name + "HeadKeys", "Keys", new Vector2(KeysX, y), new Vector2(440f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddLabel(group, group.Name + "HeadPad", "Controller", new Vector2(PadX, y), new Vector2(260f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
    }

    private void BuildRows()
    {
        foreach (var (page, group, _) in _pages)
        {
            var row = 0;
            if (page == GeneralPage)
            {
                foreach (var (action, keys, pad) in FixedRows)
                {
                    var fixedRow = Row(group, $"ControlsFixed{row}", row, action, keys, pad);
                    UiKit.AddLabel(fixedRow, $"ControlsFixed{row}Note", "Fixed", new Vector2(ChangeX, 0f), new Vector2(200f, 40f), 24f, color: MenuWidgets.Muted);
                    row++;
                }

                continue;
            }

            foreach (var bound in KeyTable.All)
            {
                if (bound.Page == page)
                {
                    AddChangeRow(group, bound, row++);
                }
            }
        }
    }

    // A row that is one control: the pointer or the focus anywhere on it lights it, a press starts the wait; its
    // right end reads "Change" like a button.
    private void AddChangeRow(SceneObject group, BoundAction bound, int index)
    {
        var name = $"Controls{bound.Action}";
        var row = Row(group, name + "Change", index, bound.Caption, string.Empty, bound.Pad);
        var keys = row.FindChild(name + "ChangeKeys")!.GetComponent<Label>()!;
        keys.Object.Name = name + "Keys";
        var look = UiKit.AddImage(row, name + "ChangeLook", "ui/button", new Vector2(ChangeX, 0f), new Vector2(200f, 42f));
        var caption = UiKit.AddLabel(look.Object, name + "ChangeCaption", "Change", new Vector2(0f, -1f), new Vector2(180f, 36f), 24f, "title");
        caption.ShadowOffset = new Vector2(0f, 2f);
        var button = row.AddComponent<Button>();
        var action = bound.Action;
        button.OnClick += () => BeginWait(action);
        button.Label = $"Change: {bound.Caption}";
        var stripe = index % 2 == 0 ? (byte)70 : (byte)0;
        button.NormalTint = new Color(255, 255, 255, stripe);
        button.HoverTint = Color.White;
        button.PressedTint = new Color(255, 255, 255, 200);
        _rows[action] = (keys, button);
    }

    // The row's band (faint on every other row, bright under the pointer or the focus) with its three columns.
    private static SceneObject Row(SceneObject group, string name, int index, string action, string keys, string pad)
    {
        var band = UiKit.AddImage(group, name, null, new Vector2(0f, RowTop + RowStep * index), new Vector2(1500f, RowStep - 4f), new Color(255, 226, 180, 44));
        band.CornerRadius = 6f;
        var row = band.Object;
        UiKit.AddLabel(row, name + "Action", action, new Vector2(ActionX, 0f), new Vector2(520f, 40f), 24f, align: TextAlign.Left);
        UiKit.AddLabel(row, name + "Keys", keys, new Vector2(KeysX, 0f), new Vector2(440f, 40f), 24f, align: TextAlign.Left);
        UiKit.AddLabel(row, name + "Pad", pad, new Vector2(PadX, 0f), new Vector2(260f, 40f), 24f, align: TextAlign.Left, color: MenuWidgets.Muted);
        return row;
    }

    // Every row's keys as they are now (a change may have taken a key from another row).
    private void Refresh()
    {
        foreach (var (action, (keys, _)) in _rows)
        {
            var none = Bindings.Get(action, 0) == Engine.Input.Key.None && Bindings.Get(action, 1) == Engine.Input.Key.None;
            keys.Text = Bindings.Text(action);
            keys.Color = none ? MenuWidgets.Warning : UiKit.TextColor;
        }
    }

    private void SetMessage(string text)
    {
        if (_message is not null)
        {
            _message.Text = text;
        }
    }
}
