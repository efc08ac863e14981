using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The settings window: master, music and effects volumes (changed as the player drags, remembered at
/// once), the window mode, and whether the stage map shows its direction pad. Escape or its close button hides it.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The canvas layer of the menus' modal windows.</summary>
    public const int Layer = 600;

    private readonly List<(string Key, Slider Slider, Label Percent)> _volumes = [];
    private ButtonSkin? _windowed;
    private ButtonSkin? _fullscreen;
    private ButtonSkin? _padShown;
    private ButtonSkin? _padHidden;
    private readonly List<(int Percent, ButtonSkin Skin)> _speeds = [];

    /// <summary>Builds the hidden settings window in the scene.</summary>
    public static SettingsPanel Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "SettingsCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "SettingsPanel");
        var window = UiKit.AddTitledPanel(root, "SettingsWindow", "Settings", new Vector2(0f, 0f), new Vector2(1040f, 1000f));
        var panel = root.AddComponent<SettingsPanel>();
        panel.AddVolume(window, "Master", "Master volume", "symbols/sound-on", GameSettings.MasterKey, -380f);
        panel.AddVolume(window, "Music", "Music", "symbols/music", GameSettings.MusicKey, -290f);
        panel.AddVolume(window, "Effects", "Sound effects", "symbols/sound-on", GameSettings.EffectsKey, -200f);

        UiKit.AddLabel(window, "WindowModeLabel", "Window", new Vector2(-300f, -100f), new Vector2(300f, 60f), 32f, "title", Engine.Rendering.TextAlign.Left);
        panel._windowed = MenuWidgets.Button(window, "WindowedButton", "Windowed", new Vector2(60f, -100f), new Vector2(280f, 80f), () => panel.SetFullscreen(false)).Object.GetComponent<ButtonSkin>();
        panel._fullscreen = MenuWidgets.Button(window, "FullscreenButton", "Fullscreen", new Vector2(360f, -100f), new Vector2(280f, 80f), () => panel.SetFullscreen(true)).Object.GetComponent<ButtonSkin>();
        UiKit.AddLabel(window, "WindowModeHint", "F11 or Alt+Enter also switches the window mode.", new Vector2(0f, -40f), new Vector2(900f, 40f), 24f, color: MenuWidgets.Muted);

        UiKit.AddLabel(window, "PadLabel", "Direction pad", new Vector2(-300f, 40f), new Vector2(300f, 60f), 32f, "title", Engine.Rendering.TextAlign.Left);
        panel._padShown = MenuWidgets.Button(window, "PadShownButton", "Shown", new Vector2(60f, 40f), new Vector2(280f, 80f), () => panel.SetPad(true)).Object.GetComponent<ButtonSkin>();
        panel._padHidden = MenuWidgets.Button(window, "PadHiddenButton", "Hidden", new Vector2(360f, 40f), new Vector2(280f, 80f), () => panel.SetPad(false)).Object.GetComponent<ButtonSkin>();
        UiKit.AddLabel(window, "PadHint", "The stage map's on-screen arrows; P shows or hides them on the map too.", new Vector2(0f, 100f), new Vector2(900f, 40f), 24f, color: MenuWidgets.Muted);

        UiKit.AddLabel(window, "SpeedLabel", "Game speed", new Vector2(-300f, 180f), new Vector2(300f, 60f), 32f, "title", Engine.Rendering.TextAlign.Left);
        for (var i = 0; i < GameSettings.Speeds.Length; i++)
        {
            var percent = GameSettings.Speeds[i];
            panel._speeds.Add((percent, MenuWidgets.Button(window, $"Speed{percent}Button", GameSettings.SpeedText(percent), new Vector2(-15f + 150f * i, 180f), new Vector2(136f, 80f),
                () => panel.SetSpeed(percent)).Object.GetComponent<ButtonSkin>()!));
        }

        UiKit.AddLabel(window, "SpeedHint", "Hurries the map's and the battles' waits and animations; nothing else changes. Hold Space to hurry an enemy turn.", new Vector2(0f, 240f), new Vector2(960f, 40f), 22f, color: MenuWidgets.Muted);

        MenuWidgets.Button(window, "SettingsCloseButton", "Close", new Vector2(0f, 405f), new Vector2(300f, 84f), panel.Close, ember: true);
        MenuWidgets.Keys(window, panel.Close);
        root.SetActive(false);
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

        RefreshWindowMode();
        Object.SetActive(true);
    }

    /// <summary>Hides the window; every change is already remembered.</summary>
    public void Close() => Object.SetActive(false);

    /// <summary>Switches the window mode (the window remembers it for the next start).</summary>
    public void SetFullscreen(bool fullscreen)
    {
        Scene.Host?.SetFullscreen(fullscreen);
        RefreshWindowMode();
    }

    protected override void Update() => RefreshWindowMode();

    private void AddVolume(SceneObject window, string name, string caption, string icon, string key, float y)
    {
        if (Scene.Assets.TryGetSprite(icon, out _))
        {
            UiKit.AddImage(window, name + "Icon", icon, new Vector2(-420f, y), new Vector2(52f, 52f)).PreserveAspect = true;
        }

        UiKit.AddLabel(window, name + "Label", caption, new Vector2(-250f, y), new Vector2(260f, 60f), 30f, "title", Engine.Rendering.TextAlign.Left);
        var slider = UiKit.AddSlider(window, name + "Slider", new Vector2(150f, y), new Vector2(460f, 36f), 100f, GameSettings.Volume(Scene, key), interactable: true, fillSprite: "ui/bar-fill-exp");
        slider.WholeNumbers = true;
        slider.HandleColor = UiKit.TitleColor;
        var percent = UiKit.AddLabel(window, name + "Percent", Percent(slider.Value), new Vector2(440f, y), new Vector2(110f, 60f), 30f, "bold", Engine.Rendering.TextAlign.Right);
        slider.OnValueChanged += v =>
        {
            percent.Text = Percent(v);
            GameSettings.SetVolume(Scene, key, (int)v);
        };
        _volumes.Add((key, slider, percent));
    }

    /// <summary>Shows or hides the stage map's direction pad (remembered at once).</summary>
    public void SetPad(bool shown)
    {
        MapPadSetting.Set(Scene, shown);
        RefreshWindowMode();
    }

    /// <summary>Sets the game speed in percent (remembered at once, applied at once in a stage).</summary>
    public void SetSpeed(int percent)
    {
        GameSettings.SetSpeed(Scene, percent);
        RefreshWindowMode();
    }

    private void RefreshWindowMode()
    {
        var speed = GameSettings.Speed(Scene);
        foreach (var (percent, skin) in _speeds)
        {
            skin.baseSprite = percent == speed ? "ui/button-ember" : "ui/button";
        }

        var pad = MapPadSetting.Shows(Scene);
        if (_padShown is not null && _padHidden is not null)
        {
            _padShown.baseSprite = pad ? "ui/button-ember" : "ui/button";
            _padHidden.baseSprite = pad ? "ui/button" : "ui/button-ember";
        }

        var full = Scene.Host?.IsFullscreen ?? false;
        if (_windowed is not null)
        {
            _windowed.baseSprite = full ? "ui/button" : "ui/button-ember";
        }

        if (_fullscreen is not null)
        {
            _fullscreen.baseSprite = full ? "ui/button-ember" : "ui/button";
        }
    }

    private static string Percent(float value) => ((int)value).ToString(CultureInfo.InvariantCulture) + "%";
}
