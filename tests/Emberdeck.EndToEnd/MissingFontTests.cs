/*
 * Runs a copy of the built game from which one font was deleted, and checks that it ends with exit
 * code 1 and names the font on standard error.
 */
namespace Emberdeck.EndToEnd;

/// <summary>A font the window needs is missing: start-up stops, naming it. On the shared display, as it opens a window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MissingFontTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-font-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_missing_font_stops_start_up_with_a_message_naming_it()
    {
        var copy = Path.Combine(_data, "game");
        // The font is deleted from a copy because other tests run the build folder itself.
        StartUpTests.CopyDirectory(Path.GetDirectoryName(GameBinary.Path)!, copy);
        File.Delete(Path.Combine(copy, "Assets", "Fonts", "Cinzel-Bold.ttf"));

        // GameRun.Run throws after its default 60 seconds, so a copy that kept running could not
        // hang the test.
        var run = GameRun.Run(
            ["--data-dir", Path.Combine(_data, "d"), "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Name },
            gameDll: Path.Combine(copy, "Emberdeck.dll"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Cinzel-Bold.ttf", run.Error, StringComparison.OrdinalIgnoreCase);
        StartUpTests.AssertNoStackTrace(run);
    }
}
