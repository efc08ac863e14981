using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The settings window, in two columns. Sound: the master, music and effects volumes (changed as the player
/// drags or moves them by keys, remembered at once) and the way to the list of controls. Display: the window
/// mode and the stage map's direction pad. Game: the game speed and reduced motion. Every choice is remembered
/// at once; Escape or Close hides the window.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The canvas layer of the menus' modal windows.</summary>
    public const int Layer = 600;

    /// <summary>The window's size on the 1920 x 1080 canvas.</summary>
    public static readonly Vector2 WindowSize = new(1680f, 940f);

    // Each column's left edge and width; the window's centre is (0, 0).
    private const float LeftColumn = -800f, RightColumn = 40f, ColumnWidth = 760f;

    // The focus walks the left column, then the right one, then the window's own buttons.
    private const int LeftRank = 0, RightRank = 1, WindowRank = 2;

    private readonly List<(string Key, Slider Slider, Label Percent)> _volumes = [];
    private readonly List<(Func<bool> Chosen, ButtonSkin Skin)> _choices = [];

    /// <summary>The list of controls the window opens (built with it, drawn above it).</summary>
    public ControlsPanel? Controls { get; private set; }

    /// <summary>Builds the hidden settings window, and the hidden list of controls it opens, in the scene.</summary>
    public static SettingsPanel Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "SettingsCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "SettingsPanel");
        var window = UiKit.AddTitledPanel(root, "SettingsWindow", "Settings", Vector2.Zero, WindowSize);
        var panel = root.AddComponent<SettingsPanel>();
        panel.BuildSound(window);
        panel.BuildDisplay(window);
        panel.BuildGame(window);
        UiKit.AddImage(window, "SettingsColumnRule", null, new Vector2(0f, -40f), new Vector2(2f, 720f), MenuWidgets.Muted.WithAlpha(70));

        var close = MenuWidgets.Button(window, "SettingsCloseButton", "Close", new Vector2(0f, 395f), new Vector2(320f, 84f), panel.Close, ember: true);
        close.FocusRank = WindowRank;
        MenuWidgets.Keys(window, panel.Close);
        root.SetActive(false);
        panel.Controls = ControlsPanel.Add(scene);
        return panel;
    }

    /// <summary>Shows the window with the remembered values.</summary>
    public void Open()
    {
        foreach (var (key, slider, percent) in _volumes)
        {
            slider.Value = GameSettings.Volume(Scene, key);
            percent.Text = Percent(slider.Value);
        }

        Refresh();
        Object.SetActive(true);
    }

    /// <summary>Hides the window and the list of controls; every change is already remembered.</summary>
    public void Close()
    {
        Controls?.Close();
        Object.SetActive(false);
    }

    /// <summary>Opens the list of controls over the window.</summary>
    public void OpenControls() => Controls?.Open();

    /// <summary>Switches the window mode (the window remembers it for the next start).</summary>
    public void SetFullscreen(bool fullscreen)
    {
        Scene.Host?.SetFullscreen(fullscreen);
        Refresh();
    }

    /// <summary>Shows or hides the stage map's direction pad (remembered at once).</summary>
    public void SetPad(bool shown)
    {
        MapPadSetting.Set(Scene, shown);
        Refresh();
    }

    /// <summary>Sets the game speed in percent (remembered at once, applied at once in a stage).</summary>
    public void SetSpeed(int percent)
    {
        GameSettings.SetSpeed(Scene, percent);
        Refresh();
    }

    /// <summary>Turns reduced motion on or off (remembered at once, applied at once).</summary>
    public void SetReducedMotion(bool reduced)
    {
        GameSettings.SetReducedMotion(Scene, reduced);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void BuildSound(SceneObject window)
    {
        var top = Section(window, "SoundHeading", "Sound", LeftColumn, -392f);
        AddVolume(window, "Master", "Master volume", "symbols/sound-on", GameSettings.MasterKey, top + 60f);
        AddVolume(window, "Music", "Music", "symbols/music", GameSettings.MusicKey, top + 178f);
        AddVolume(window, "Effects", "Sound effects", "symbols/sound-on", GameSettings.EffectsKey, top + 296f);
        Hint(window, "VolumeHint", "With a slider chosen, Left and Right move it by 5 (with Shift by 1); Home and End go to the ends.", LeftColumn, top + 400f);

        // 132 below the game heading across the window: a whole number of pixels at 1280 x 720 as well (at 130 the
        // thin line of the rule fell between two rows of pixels there and only its middle ornament showed).
        var keys = Section(window, "ControlsHeading", "Controls", LeftColumn, -20f + 132f);
        var open = MenuWidgets.Button(window, "SettingsControlsButton", "Controls…", new Vector2(LeftColumn + 170f, keys + 92f), new Vector2(340f, 80f), OpenControls);
        open.FocusRank = LeftRank;
        UiKit.AddLabel(window, "ControlsHint", "Every key and controller button the game answers; change the keys there.",
            new Vector2(LeftColumn + 575f, keys + 92f), new Vector2(370f, 80f), 22f, align: TextAlign.Left, color: MenuWidgets.Muted);
    }

    private void BuildDisplay(SceneObject window)
    {
        var top = Section(window, "DisplayHeading", "Display", RightColumn, -392f);
        AddChoices(window, "Window", "Window", top + 90f, "F11 or Alt+Enter also switches the window mode.",
        [
            ("WindowedButton", "Windowed", () => !(Scene.Host?.IsFullscreen ?? false), () => SetFullscreen(false)),
            ("FullscreenButton", "Fullscreen", () => Scene.Host?.IsFullscreen ?? false, () => SetFullscreen(true)),
        ]);
        AddChoices(window, "Pad", "Direction pad", top + 240f, "The stage map's on-screen arrows; P shows or hides them on the map too.",
        [
            ("PadShownButton", "Shown", () => MapPadSetting.Shows(Scene), () => SetPad(true)),
            ("PadHiddenButton", "Hidden", () => !MapPadSetting.Shows(Scene), () => SetPad(false)),
        ]);
        KeyHint.Attach(window.FindChild("PadHint")!.GetComponent<Label>()!, SettingsKeyTexts.PadHint);
    }

    private void BuildGame(SceneObject window)
    {
        var top = Section(window, "GameHeading", "Game", RightColumn, -20f);
        var speeds = new List<(string, string, Func<bool>, Action)>();
        foreach (var percent in GameSettings.Speeds)
        {
            speeds.Add(($"Speed{percent}Button", GameSettings.SpeedText(percent), () => GameSettings.Speed(Scene) == percent, () => SetSpeed(percent)));
        }

        AddChoices(window, "Speed", "Game speed", top + 90f, "Hurries the waits and animations of stages and battles; nothing else changes. Hold Space to hurry an enemy turn.", speeds);
        KeyHint.Attach(window.FindChild("SpeedHint")!.GetComponent<Label>()!, SettingsKeyTexts.SpeedHint);
        AddChoices(window, "Motion", "Motion", top + 250f, "Reduced: no shaking, lunging or flashing; things fade in place instead of moving.",
        [
            ("MotionFullButton", "Full", () => !GameSettings.ReducedMotion(Scene), () => SetReducedMotion(false)),
            ("MotionReducedButton", "Reduced", () => GameSettings.ReducedMotion(Scene), () => SetReducedMotion(true)),
        ]);
    }

    // A section's heading with a rule under it across the column; returns the heading's height on the window.
    private static float Section(SceneObject window, string name, string title, float column, float y)
    {
        UiKit.AddLabel(window, name, title, new Vector2(column + ColumnWidth / 2f, y), new Vector2(ColumnWidth, 52f), 36f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddDivider(window, name + "Rule", new Vector2(column + ColumnWidth / 2f, y + 34f), new Vector2(ColumnWidth, 14f));
        return y;
    }

    private static void Hint(SceneObject window, string name, string text, float column, float y) =>
        UiKit.AddLabel(window, name, text, new Vector2(column + ColumnWidth / 2f, y), new Vector2(ColumnWidth, 60f), 22f, align: TextAlign.Left, color: MenuWidgets.Muted);

    // A volume: its icon, caption and percentage on one line, the slider across the column under them.
    private void AddVolume(SceneObject window, string name, string caption, string icon, string key, float y)
    {
        if (Scene.Assets.TryGetSprite(icon, out _))
        {
            UiKit.AddImage(window, name + "Icon", icon, new Vector2(LeftColumn + 24f, y), new Vector2(46f, 46f)).PreserveAspect = true;
        }

        UiKit.AddLabel(window, name + "Label", caption, new Vector2(LeftColumn + 230f, y), new Vector2(340f, 50f), 30f, "title", TextAlign.Left);
        var percent = UiKit.AddLabel(window, name + "Percent", "", new Vector2(LeftColumn + ColumnWidth - 60f, y), new Vector2(120f, 50f), 30f, "bold", TextAlign.Right);
        var slider = UiKit.AddSlider(window, name + "Slider", new Vector2(LeftColumn + ColumnWidth / 2f, y + 48f), new Vector2(ColumnWidth - 20f, 36f), 100f,
            GameSettings.Volume(Scene, key), interactable: true, fillSprite: "ui/bar-fill-exp");
        slider.WholeNumbers = true;
        slider.HandleColor = UiKit.TitleColor;
        slider.FocusRank = LeftRank;
        percent.Text = Percent(slider.Value);
        slider.OnValueChanged += v =>
        {
            percent.Text = Percent(v);
            GameSettings.SetVolume(Scene, key, (int)v);
        };
        _volumes.Add((key, slider, percent));
    }

    // A row of the right column: its caption, one button per choice (the chosen one lit), a hint under them.
    private void AddChoices(SceneObject window, string name, string caption, float y, string hint,
        List<(string Button, string Caption, Func<bool> Chosen, Action Choose)> choices)
    {
        const float captionWidth = 270f, gap = 16f;
        UiKit.AddLabel(window, name + "Label", caption, new Vector2(RightColumn + captionWidth / 2f, y), new Vector2(captionWidth, 56f), 30f, "title", TextAlign.Left);
        var room = ColumnWidth - captionWidth;
        var width = (room - gap * (choices.Count - 1)) / choices.Count;
        for (var i = 0; i < choices.Count; i++)
        {
            var (buttonName, text, chosen, choose) = choices[i];
            var x = RightColumn + captionWidth + width / 2f + i * (width + gap);
            var button = MenuWidgets.Button(window, buttonName, text, new Vector2(x, y), new Vector2(width, 76f), choose);
            button.FocusRank = RightRank;
            _choices.Add((chosen, button.Object.GetComponent<ButtonSkin>()!));
        }

        Hint(window, name + "Hint", hint, RightColumn, y + 68f);
    }

    private void Refresh()
    {
        foreach (var (chosen, skin) in _choices)
        {
            skin.baseSprite = chosen() ? "ui/button-ember" : "ui/button";
        }
    }

    private static string Percent(float value) => ((int)value).ToString(CultureInfo.InvariantCulture) + "%";
}
