using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The pause menu of a stage and its battles, opened by Escape (or the pad's start button) when no panel is
/// open: resume, settings, the list of keys and buttons, and the stage's retreat where the stage offers it.
/// The game's clock stands still while it is open, so no wait, animation or enemy turn moves on.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The canvas layer of the pause menu: above the stage's menus, below the settings window's own.</summary>
    public const int Layer = 590;

    private SettingsPanel? _settings;
    private ControlsPanel? _controls;
    private Button? _retreat;

    /// <summary>What the retreat button does (the stage's retreat form), or null when the stage offers none.</summary>
    public Action? retreat;

    /// <summary>True while the menu is shown.</summary>
    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Builds the hidden pause menu with its settings window and its list of controls.</summary>
    public static PauseMenu Add(Scene scene, Action? retreat = null)
    {
        var canvas = UiKit.AddCanvas(scene, "PauseCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "PausePanel");
        var window = UiKit.AddTitledPanel(root, "PauseWindow", "Paused", new Vector2(0f, 0f), new Vector2(620f, 640f));
        var menu = root.AddComponent<PauseMenu>();
        menu.retreat = retreat;
        var size = new Vector2(420f, 84f);
        MenuWidgets.Button(window, "PauseResumeButton", "Resume", new Vector2(0f, -170f), size, menu.Close, ember: true);
        MenuWidgets.Button(window, "PauseSettingsButton", "Settings", new Vector2(0f, -60f), size, menu.OpenSettings);
        MenuWidgets.Button(window, "PauseControlsButton", "Controls", new Vector2(0f, 50f), size, menu.OpenControls);
        menu._retreat = MenuWidgets.Button(window, "PauseRetreatButton", "Retreat to town", new Vector2(0f, 160f), size, menu.Retreat);
        UiKit.AddLabel(window, "PauseHint", "Escape resumes.", new Vector2(0f, 250f), new Vector2(500f, 40f), 24f, color: MenuWidgets.Muted);
        MenuWidgets.Keys(window, menu.Close);
        menu._settings = SettingsPanel.Add(scene);
        menu._controls = menu._settings.Controls;
        root.SetActive(false);
        return menu;
    }

    /// <summary>Shows the menu and stops the game's clock.</summary>
    public void Open()
    {
        _retreat?.Object.SetActive(retreat is not null);
        Object.SetActive(true);
        Scene.Clock.Paused = true;
    }

    /// <summary>Hides the menu (and what it opened) and lets the clock run again.</summary>
    public void Close()
    {
        _settings?.Close();
        _controls?.Close();
        Object.SetActive(false);
        Scene.Clock.Paused = false;
    }

    private void OpenSettings() => _settings?.Open();

    private void OpenControls() => _controls?.Open();

    private void Retreat()
    {
        Close();
        retreat?.Invoke();
    }

    protected override void OnDestroy() => Scene.Clock.Paused = false;
}
