using System.Numerics;
using System.Text;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

/// <summary>
/// The window library's view of the left button and the watcher's, scripted frame by frame, fed to a
/// headless game whose button counts its clicks.
/// </summary>
public sealed class PointerButtonMergerTests : IDisposable
{
    // The button's centre in a 1280 x 720 window (canvas 600, 300, 300 x 120 at two thirds).
    private static readonly Vector2 OnButton = new(500, 240);
    private static readonly Vector2 OffButton = new(40, 680);

    private readonly HeadlessHost _host;
    private readonly PointerButtonMerger _merger = new();
    private int _clicks;

    public PointerButtonMergerTests()
    {
        var registry = new SceneRegistry();
        registry.Register("Menu", Build);
        _host = new HeadlessHost(registry, new HeadlessOptions { WindowWidth = 1280, WindowHeight = 720 });
        _host.LoadScene("Menu");
        _host.Scene!.Root.FindDescendant("PlayButton")!.GetComponent<Button>()!.OnClick += () => _clicks++;
        _host.StepFrames();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each frame of the script: what the library reports (L a press since the last frame, l held, . up)
    /// then the watcher's edges in order (v a press on the window, ^ a release). The engine's frames: P
    /// pressed, R released, PR both in one frame, = held, . up.
    /// </summary>
    [Theory]
    [InlineData("the library alone, a held click", "L l l .", "P = = R", 1)]
    [InlineData("a tap between two frames, missed by the library", ".v^ . .", "PR . .", 1)]
    [InlineData("a held click the watcher reports a frame before the library", ".v L l^ .", "P = R .", 1)]
    [InlineData("a held click the library reports a frame before the watcher", "L lv l . .^", "P = = R .", 1)]
    [InlineData("a held click both report in one frame", "Lv l .^", "P = R", 1)]
    [InlineData("the watcher's release before the library's", "Lv l^ . .", "P R . .", 1)]
    [InlineData("two taps inside one frame: the second waits for the next", ".v^v^ . .", "PR PR .", 2)]
    [InlineData("a tap, then at once a held click both see", ".v^ Lv l .^", "PR P = R", 2)]
    [InlineData("a release and the next press inside one frame", "Lv .^v L .", "P R P R", 2)]
    [InlineData("a flood of taps inside one frame: four are kept, one a frame", ".v^v^v^v^v^v^ . . . . .", "PR PR PR PR . .", 4)]
    [InlineData("a flood whose last release comes a frame later", ".v^v^v^v^v .^ . . .", "PR PR PR PR .", 4)]
    [InlineData("a press off the window: only its release reaches the watcher", ".^ . .", ". . .", 0)]
    [InlineData("the library reporting a tap's press a frame late", ".v^ L .", "PR . .", 1)]
    public void Every_click_reaches_the_engine_exactly_once(string what, string script, string expected, int clicks)
    {
        var seen = Run(script, OnButton, OnButton);

        Assert.True(expected == seen, $"{what}: expected \"{expected}\", the engine read \"{seen}\"");
        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_tap_the_library_missed_lands_where_the_watcher_saw_the_pointer()
    {
        // The library's pointer is still where it was before the pointer jumped onto the button and tapped.
        Run(".v^ .", OffButton, OnButton);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_held_until_the_library_sees_it_follows_the_library_pointer_off_the_button()
    {
        // Pressed on the button, then dragged off it before the release: no click.
        Run(".v L l^ .", OffButton, OnButton);

        Assert.Equal(OffButton, _host.Input.PointerPosition);
        Assert.Equal(0, _clicks);
    }

    private string Run(string script, Vector2 libraryPointer, Vector2 watcherPointer)
    {
        var frames = new List<string>();
        var edges = new List<PointerEdge>();
        foreach (var frame in script.Split(' '))
        {
            edges.Clear();
            foreach (var c in frame[1..])
            {
                edges.Add(c == 'v' ? new PointerEdge(true, watcherPointer) : new PointerEdge(false, Vector2.Zero));
            }

            _host.Input.FeedPointerPosition(libraryPointer);
            _merger.Frame(frame[0] == 'L', frame[0] is 'L' or 'l', edges, _host.Input);
            _host.StepFrames();
            frames.Add(Describe());
        }

        return string.Join(' ', frames);
    }

    private string Describe()
    {
        var input = _host.Input;
        var text = new StringBuilder();
        if (input.WasPointerPressed)
        {
            text.Append('P');
        }

        if (input.WasPointerReleased)
        {
            text.Append('R');
        }

        if (text.Length == 0)
        {
            text.Append(input.IsPointerDown ? '=' : '.');
        }

        return text.ToString();
    }

    private static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var play = canvas.AddChild("PlayButton");
        play.Pivot = Vector2.Zero;
        play.LocalPosition = new Vector3(600, 300, 0);
        play.Size = new Vector2(300, 120);
        play.AddComponent<Image>();
        play.AddComponent<Button>().Label = "Play";
    }
}
