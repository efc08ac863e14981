using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>The list of every key and controller button the game answers, opened from the pause menu.</summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Each control: what it does, its keys, its controller buttons.</summary>
    public static readonly IReadOnlyList<(string Action, string Keys, string Pad)> Rows =
    [
        ("Move the focus", "Arrows, Tab, Shift+Tab", "Direction pad"),
        ("Press the focused button", "Enter, Space", "South button (A / cross)"),
        ("Back, close the top panel, pause", "Escape", "East button (B / circle), Start"),
        ("Walk the map", "Arrows, W A S D", "Direction pad"),
        ("Stage menu", "M, Tab", "-"),
        ("Pick a card", "1 to 5", "Shoulder buttons"),
        ("Aim the picked card", "Left, Right, Shift+enemy number", "Direction pad"),
        ("Play the picked card", "Enter", "South button"),
        ("Put the card back", "Escape", "East button"),
        ("Discard the picked card", "X, Delete", "-"),
        ("End the turn", "E, Space", "-"),
        ("Battle log", "L", "-"),
        ("Fullscreen", "F11, Alt+Enter", "-"),
    ];

    /// <summary>Builds the hidden list.</summary>
    public static ControlsPanel Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "ControlsCanvas", SettingsPanel.Layer);
        var root = UiKit.AddBackdrop(canvas, "ControlsPanel");
        var window = UiKit.AddTitledPanel(root, "ControlsWindow", "Controls", new Vector2(0f, 0f), new Vector2(1400f, 900f));
        var panel = root.AddComponent<ControlsPanel>();
        const float top = -330f, step = 46f;
        UiKit.AddLabel(window, "ControlsHeadAction", "Action", new Vector2(-420f, top), new Vector2(520f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddLabel(window, "ControlsHeadKeys", "Keys", new Vector2(110f, top), new Vector2(460f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddLabel(window, "ControlsHeadPad", "Controller", new Vector2(500f, top), new Vector2(300f, 40f), 26f, "title", TextAlign.Left, UiKit.TitleColor);
        for (var i = 0; i < Rows.Count; i++)
        {
            var y = top + step * (i + 1);
            var (action, keys, pad) = Rows[i];
            UiKit.AddLabel(window, $"ControlsAction{i}", action, new Vector2(-420f, y), new Vector2(520f, 40f), 24f, align: TextAlign.Left);
            UiKit.AddLabel(window, $"ControlsKeys{i}", keys, new Vector2(110f, y), new Vector2(460f, 40f), 24f, align: TextAlign.Left);
            UiKit.AddLabel(window, $"ControlsPad{i}", pad, new Vector2(500f, y), new Vector2(300f, 40f), 24f, align: TextAlign.Left, color: MenuWidgets.Muted);
        }

        MenuWidgets.Button(window, "ControlsCloseButton", "Close", new Vector2(0f, 370f), new Vector2(300f, 84f), panel.Close, ember: true);
        MenuWidgets.Keys(window, panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Shows the list.</summary>
    public void Open() => Object.SetActive(true);

    /// <summary>Hides the list.</summary>
    public void Close() => Object.SetActive(false);
}
