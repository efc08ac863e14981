/*
 * Plays scenes in a headless host and compares the text they draw with the font sizes gathered at
 * the start. Check collects sizes per font after loading and after each of the first two frames,
 * then steps on and looks up each drawn text in that record. Two failures are kept apart: text
 * that no gathered size can serve, and labels that lack their exact size. A separate theory pins
 * down how TextSizeLadder.Choose picks a size.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Tests.Performance;

/// <summary>
/// The window rasterises a scene's fonts at the sizes its texts have when it is built (and after its first
/// frames, for what its components make when they start). Every text the scene then draws, as it plays,
/// must be drawable from those atlases, or a running frame would build one.
/// </summary>
public sealed class TextSizeLadderTests
{
    /// <summary>
    /// Five scenes at two window sizes make ten cases. The window size sets the viewport scale, and
    /// with it the pixel size of the same text.
    /// </summary>
    public static TheoryData<string, string, int, int> Scenes()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            data.Add("Showcase", "", width, height);
            data.Add("MainMenu", "", width, height);
            data.Add("BattleTest", "on", width, height);
            data.Add("Stage Road I", "on", width, height);
            data.Add("CatacombMenu", "", width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_a_scene_draws_comes_from_the_sizes_prepared_when_it_was_built(string scene, string autoplay, int width, int height)
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-ladder-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host lives inside Check, so it is disposed before the folder is deleted below.
            Check(scene, autoplay, width, height, dir);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static void Check(string scene, string autoplay, int width, int height, string dir)
    {
        using var host = new HeadlessHost(GameScenes.Register(new SceneRegistry()), new HeadlessOptions { DataDirectory = dir, Seed = 5, WindowWidth = width, WindowHeight = height, RethrowExceptions = false });
        if (autoplay.Length > 0)
        {
            host.Loop.SceneArguments = new Dictionary<string, string> { ["autoplay"] = autoplay };
        }

        var built = new Dictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        var scale = host.Loop.Viewport.Scale;
        // Adds to the record without replacing it, so sizes from the build stay when later frames
        // bring more. Sizes are capped at Largest, so bigger text is served by that atlas.
        void Prepare()
        {
            var uses = new List<TextUse>();
            TextSizeLadder.Collect(host.Scene!, scale, uses);
            foreach (var use in uses)
            {
                Sizes(built, use.Font).Add(Math.Min(use.PixelSize, TextSizeLadder.Largest));
            }
        }

        Assert.True(host.LoadScene(scene));
        Prepare();
        host.StepFrames();
        Prepare();
        host.StepFrames();
        Prepare();

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var unsharp = new SortedSet<string>(StringComparer.Ordinal);
        // Nothing is added to the sizes from here on. The loop ends early if play leads to another
        // scene, whose texts were not gathered.
        for (var frame = 0; frame < 1500 && host.Scene?.Name == scene; frame++)
        {
            host.StepFrames();
            foreach (var c in host.DrawList.Commands)
            {
                if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
                {
                    continue;
                }

                // A command without a font name counts under "text".
                var font = c.Font ?? "text";
                var pixels = TextSizeLadder.PixelSize(c.FontSize, scale);
                // A negative result means no gathered size is close enough. A font not met before
                // has an empty set and so ends up here too.
                if (TextSizeLadder.Choose([.. Sizes(built, font)], pixels) < 0)
                {
                    missing.Add($"{font} {pixels} px \"{c.Text}\"");
                }
            }

            // Still text (a label at its own size) is drawn from an atlas of exactly its size: sharp.
            foreach (var label in host.Scene!.Root.GetComponentsInChildren<Label>())
            {
                var pixels = TextSizeLadder.PixelSize(label.FontSize, scale);
                // Labels above Largest are left out: their sizes were capped when gathered, so an
                // exact match cannot be expected.
                if (label.Text.Length > 0 && pixels <= TextSizeLadder.Largest && !Sizes(built, label.Font).Contains(pixels))
                {
                    unsharp.Add($"{label.Font} {pixels} px \"{label.Text}\" on {label.Object.Name}");
                }
            }
        }

        // Both sets are filled over the whole run before being checked, so a failure lists each
        // distinct text once, not just the first.
        Assert.Empty(missing);
        Assert.Empty(unsharp);
    }

    /// <summary>
    /// A size may be enlarged a little: 24 from 20 and 48 from 40 are both 1.2 times and accepted,
    /// while 51 from 40 is 1.275 times and gives -1. 30 is too far above 20, so it shrinks from 40,
    /// and 3 shrinks from the smallest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 40 }, 20, 20)]
    [InlineData(new[] { 20, 40 }, 30, 40)]
    [InlineData(new[] { 20, 40 }, 24, 20)]
    [InlineData(new[] { 20, 40 }, 3, 20)]
    [InlineData(new[] { 20, 40 }, 48, 40)]
    [InlineData(new[] { 20, 40 }, 51, -1)]
    [InlineData(new int[0], 12, -1)]
    public void A_size_is_drawn_from_itself_else_a_close_built_size(int[] built, int pixels, int expected)
    {
        Assert.Equal(expected, TextSizeLadder.Choose(built, pixels));
    }

    /// <summary>
    /// Creates and stores an empty set for a new font, so callers can add to the result directly.
    /// Being sorted, it hands Choose its sizes in ascending order.
    /// </summary>
    private static SortedSet<int> Sizes(Dictionary<string, SortedSet<int>> built, string font)
    {
        if (!built.TryGetValue(font, out var sizes))
        {
            sizes = [];
            built[font] = sizes;
        }

        return sizes;
    }
}
