/*
 * Runs a small menu scene in a headless host and checks when AutomationReporter writes its JSON
 * file and what it holds. Run steps the host and lets the reporter look after each step; Read then
 * parses the file from disk. A first write needs a scene that has held still for SettleFrames,
 * with no curtain or fade over it. Once the scene is settled, keys and focus show up within a
 * frame or two. The scene built by Build carries a button, a fading layer and a curtain that
 * starts switched off.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Desktop.Tests;

public sealed class AutomationReporterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-reporter-").FullName;
    private readonly string _file;
    private readonly HeadlessHost _host;
    private readonly AutomationReporter _reporter;

    /// <summary>
    /// The test runner creates a new instance for each test case, so a case starts with its own
    /// folder, host and reporter and with no file written.
    /// </summary>
    public AutomationReporterTests()
    {
        _file = Path.Combine(_dir, "automation.json");
        var registry = new SceneRegistry();
        registry.Register("Menu", Build);
        _host = new HeadlessHost(registry, new HeadlessOptions { WindowWidth = 1280, WindowHeight = 720 });
        _reporter = new AutomationReporter(new AutomationWriter(_file, _ => { }));
        _host.LoadScene("Menu");
    }

    public void Dispose()
    {
        // The host is closed before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Looked up on each use; the search must also find an inactive object, as the curtain starts
    /// switched off.
    /// </summary>
    private SceneObject Cover => _host.Scene!.Root.FindDescendant("Cover")!;

    [Fact]
    public void A_settled_scene_is_written_with_its_buttons_in_window_pixels()
    {
        // The two extra frames are slack, so the test does not depend on the exact frame of the
        // write.
        Run(AutomationReporter.SettleFrames + 2);

        var snapshot = Read();
        Assert.Equal("Menu", snapshot.GetProperty("scene").GetString());
        var button = Assert.Single(snapshot.GetProperty("buttons").EnumerateArray());
        Assert.Equal("PlayButton", button.GetProperty("name").GetString());
        Assert.Equal("Play", button.GetProperty("label").GetString());
        // The canvas rectangle (600, 300, 300, 120) at two thirds of its size in a 1280 x 720 window.
        Assert.Equal([400, 200, 200, 80], new[] { "x", "y", "width", "height" }.Select(p => button.GetProperty(p).GetInt32()));
    }

    [Fact]
    public void Nothing_is_written_before_the_buttons_have_held_still_for_the_settling_frames()
    {
        // Stops two frames short of settling, so the file must not exist yet.
        Run(AutomationReporter.SettleFrames - 2);

        Assert.False(File.Exists(_file));
    }

    [Fact]
    public void Nothing_is_written_while_a_curtain_covers_the_scene()
    {
        // Switched on before the first frame, so the reporter never sees the scene uncovered until
        // the curtain is lifted below.
        Cover.SetActive(true);
        Run(60);

        Assert.False(File.Exists(_file));

        Cover.SetActive(false);
        // Settling is given its full length again after the curtain goes.
        Run(AutomationReporter.SettleFrames + 2);
        Assert.Equal("PlayButton", Read().GetProperty("buttons")[0].GetProperty("name").GetString());
    }

    [Fact]
    public void A_held_pointer_button_is_written_while_the_game_holds_it_and_its_release_after()
    {
        Run(AutomationReporter.SettleFrames + 2);
        Assert.False(Read().GetProperty("pointerDown").GetBoolean());

        // Off the button, so holding it starts nothing.
        _host.PressPointer(new Vector2(100, 100));
        // The pointer state gets the full settling time before it is read, unlike the keys, which
        // are checked after a single frame.
        Run(AutomationReporter.SettleFrames + 2);
        Assert.True(Read().GetProperty("pointerDown").GetBoolean());

        _host.ReleasePointer(new Vector2(100, 100));
        Run(AutomationReporter.SettleFrames + 2);
        Assert.False(Read().GetProperty("pointerDown").GetBoolean());
    }

    [Theory]
    [InlineData(Engine.Input.Key.Enter, "Enter")]
    [InlineData(Engine.Input.Key.D3, "D3")]
    public void On_a_settled_screen_a_held_key_is_written_on_the_frame_the_game_sees_it_and_its_release_on_the_next(Engine.Input.Key key, string name)
    {
        // The key must be pressed on a settled screen: before that nothing is written, and a
        // single frame would not be enough.
        Run(AutomationReporter.SettleFrames + 2);
        Assert.Empty(Read().GetProperty("keysDown").EnumerateArray());

        _host.SetKey(key, true);
        Run(1);
        Assert.Equal([name], Read().GetProperty("keysDown").EnumerateArray().Select(k => k.GetString()));

        _host.SetKey(key, false);
        Run(1);
        Assert.Empty(Read().GetProperty("keysDown").EnumerateArray());
        // The buttons must still be in the file after the key changes, so a key write carries the
        // whole snapshot.
        Assert.Equal("PlayButton", Read().GetProperty("buttons")[0].GetProperty("name").GetString());
    }

    [Fact]
    public void The_control_the_ring_shows_on_is_written_at_once_and_none_while_the_pointer_leads()
    {
        Run(AutomationReporter.SettleFrames + 2);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, Read().GetProperty("focused").ValueKind);

        // A press and a release of Tab, one frame each, move the focus to the scene's only button.
        _host.SetKey(Engine.Input.Key.Tab, true);
        Run(1);
        _host.SetKey(Engine.Input.Key.Tab, false);
        Run(1);
        Assert.Equal("PlayButton", Read().GetProperty("focused").GetString());

        // Moving the pointer takes the lead back from the keyboard, so the focused field returns
        // to JSON null instead of keeping the last name.
        _host.MovePointer(new Vector2(100, 100));
        Run(2);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, Read().GetProperty("focused").ValueKind);
    }

    [Fact]
    public void Nothing_is_written_while_a_whole_screen_layer_fades()
    {
        var fader = _host.Scene!.Root.FindDescendant("Fader")!.GetComponent<Animator>()!;
        // Triggered before the first frame, so a file found half-way could only have been written
        // during the fade. The layer has no input blocker, so the fade itself has to hold the
        // writing back.
        fader.SetTrigger("FadeOut");
        // Frames of 10 ms: half-way through the one-second fade.
        Run(50);

        Assert.False(File.Exists(_file));

        // Another 50 frames bring the fade to 100 x 10 ms, its full second; settling can then run,
        // with 5 frames to spare.
        Run(50 + AutomationReporter.SettleFrames + 5);
        Assert.True(File.Exists(_file));
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The reporter looks once after each step, so it sees the state the game has just
            // finished and counts its settling frames one by one.
            _host.StepFrames();
            _reporter.AfterFrame(_host.Loop);
        }
    }

    /// <summary>
    /// Reads the file afresh on each call, so a later call sees a rewrite; it throws when nothing
    /// has been written.
    /// </summary>
    private System.Text.Json.JsonElement Read() => System.Text.Json.JsonDocument.Parse(File.ReadAllText(_file)).RootElement;

    private static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var play = Place(canvas, "PlayButton", 600, 300, 300, 120);
        play.AddComponent<Image>();
        play.AddComponent<Button>().Label = "Play";

        // A fading layer over the whole screen that lets the pointer through (one second long).
        var fader = Place(canvas, "Fader", 0, 0, 1920, 1080);
        fader.AddComponent<Animator>().AddClip(AnimationClip.FadeOut(1f));

        // The curtain: a whole-screen layer that takes the pointer.
        var cover = Place(canvas, "Cover", 0, 0, 1920, 1080);
        cover.AddComponent<Image>();
        cover.AddComponent<InputBlocker>();
        // Off by default, so only the test that switches it on is held up by it.
        cover.SetActive(false);
    }

    private static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var child = parent.AddChild(name);
        // A zero pivot makes the position the rectangle's corner, not its centre, which lets tests
        // work out window pixels by scaling alone: x 600 becomes 400.
        child.Pivot = Vector2.Zero;
        child.LocalPosition = new Vector3(x, y, 0);
        child.Size = new Vector2(width, height);
        return child;
    }
}
