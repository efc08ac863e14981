/*
 * Exercises how the window's size, place and mode are saved to and loaded from a settings file,
 * and how a size is fitted to a screen. Most tests put something at WindowSettings.FileName in a
 * temporary folder, call Load and compare the whole result with the expected settings. Anything
 * unreadable must give the same values as a first start, without an exception or a hang. The
 * FitWithin test is pure arithmetic and touches no file.
 */
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_start_opens_1280_by_720_centred_and_windowed()
    {
        var settings = WindowSettings.Load(_dir);

        Assert.Equal(new WindowSettings { Width = 1280, Height = 720, X = null, Y = null, Fullscreen = false }, settings);
    }

    [Fact]
    public void Size_place_and_mode_are_remembered()
    {
        var saved = new WindowSettings { Width = 1600, Height = 900, X = 40, Y = 60, Fullscreen = true };

        Assert.True(saved.Save(_dir));

        Assert.Equal(saved, WindowSettings.Load(_dir));
        // Save must clean up after itself: a finished save leaves no temporary file beside the
        // settings.
        Assert.False(File.Exists(Path.Combine(_dir, WindowSettings.FileName + ".tmp")));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_never_written_through()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The link sits at the very path Save uses for its temporary file. Opening that path and
        // writing would follow the link and overwrite victim.txt, yet the save must still succeed.
        File.CreateSymbolicLink(Path.Combine(_dir, WindowSettings.FileName + ".tmp"), victim);
        var saved = new WindowSettings { Width = 1600, Height = 900 };

        Assert.True(saved.Save(_dir));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(saved, WindowSettings.Load(_dir));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("huge")]
    [InlineData("folder")]
    public async Task A_pipe_a_huge_file_or_a_folder_in_place_of_the_settings_gives_the_first_start_window_at_once(string kind)
    {
        var path = Path.Combine(_dir, WindowSettings.FileName);
        switch (kind)
        {
            // Opening a named pipe for reading normally blocks until somebody opens it for
            // writing, and nobody does here.
            case "pipe":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mk.WaitForExitAsync();
                }

                break;
            case "huge":
                using (var sparse = File.Create(path))
                {
                    // Sets a length of 6 GiB without writing any content; that is more than a
                    // single byte array can hold, so the file cannot simply be read whole.
                    sparse.SetLength(6L << 30);
                }

                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // Load runs on another thread and races a 20 second delay, so a blocked read fails the
        // test with a message instead of stalling the whole run.
        var load = Task.Run(() => WindowSettings.Load(_dir));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "reading the settings did not finish");
        Assert.Equal(new WindowSettings(), await load);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"width\": \"wide\"}")]
    [InlineData("")]
    public void An_unreadable_file_gives_the_first_start_window(string content)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), content);

        Assert.Equal(new WindowSettings(), WindowSettings.Load(_dir));
    }

    /// <summary>
    /// Shows what the reader tolerates: a leading byte order mark, any order of names, and unknown
    /// names with nested values. A missing height stays at 720, the last of two widths wins, and an
    /// escaped name counts as the name it spells. Names are case sensitive, so "Width" is skipped
    /// and the width stays 1280.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 1600, \"height\": 900, \"x\": 40, \"y\": -60, \"fullscreen\": true}", 1600, 900, 40, -60, true)]
    [InlineData("\uFEFF{\"height\": 900, \"fullscreen\": false, \"width\": 1600}", 1600, 900, null, null, false)]
    [InlineData("{\"x\": null, \"y\": null, \"width\": 1000, \"width\": 1600}", 1600, 720, null, null, false)]
    [InlineData("{\"Width\": 1600, \"monitor\": {\"name\": [1, 2, {}]}, \"note\": \"\\u00e9t\u00e9\"}", 1280, 720, null, null, false)]
    [InlineData("{\"\\u0077idth\": 1600}", 1600, 720, null, null, false)]
    [InlineData("null", 1280, 720, null, null, false)]
    public void The_settings_file_is_read_as_it_is_written_other_names_skipped(string content, int width, int height, int? x, int? y, bool fullscreen)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), content);

        Assert.Equal(new WindowSettings { Width = width, Height = height, X = x, Y = y, Fullscreen = fullscreen }, WindowSettings.Load(_dir));
    }

    /// <summary>
    /// One fault discards everything, including values already read: a good width of 1600 followed
    /// by a null height gives 1280, not 1600. The width 99999999999 is valid JSON but exceeds the
    /// largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 1600, \"height\": 900} {}")]
    [InlineData("{\"width\": 1600.5, \"height\": 900}")]
    [InlineData("{\"width\": 1600, \"height\": null}")]
    [InlineData("{\"width\": 1600, \"fullscreen\": \"yes\"}")]
    [InlineData("{\"width\": 1600, \"height\": 900,}")]
    [InlineData("{\"width\": 1600 // wide\n}")]
    [InlineData("{\"width\": 99999999999}")]
    [InlineData("[1600, 900]")]
    [InlineData("{\"width\": 1600")]
    public void A_damaged_settings_file_gives_the_first_start_window_whole(string content)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), content);

        Assert.Equal(new WindowSettings(), WindowSettings.Load(_dir));
    }

    /// <summary>
    /// These files are well-formed, so only the range check can reject them; 800 by 600 shows that
    /// a size other than the default is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(100, 50, 1280, 720)]
    [InlineData(99999, 720, 1280, 720)]
    [InlineData(800, 600, 800, 600)]
    public void Sizes_out_of_range_fall_back_to_the_default(int width, int height, int expectedWidth, int expectedHeight)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), $"{{\"width\": {width}, \"height\": {height}}}");

        var settings = WindowSettings.Load(_dir);

        Assert.Equal((expectedWidth, expectedHeight), (settings.Width, settings.Height));
    }

    /// <summary>
    /// A size that exceeds the screen in either direction is scaled to fit nine tenths of it. For
    /// 2560 by 800 on 1366 by 768, the width allows 1229.4 / 2560 = 0.48, which gives 1229 by 384.
    /// In the last row the same rule would give 162 by 162, so the minimum of 320 by 180 takes
    /// over.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)] // fits: unchanged
    [InlineData(1280, 720, 1280, 720, 1280, 720)] // exactly the screen: unchanged
    [InlineData(1920, 1080, 1280, 720, 1152, 648)] // from a desk screen to a laptop: same shape, inside
    [InlineData(2560, 800, 1366, 768, 1229, 384)] // too wide only: shrinks to the width
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // the screen's size unknown: unchanged
    [InlineData(16384, 16384, 320, 180, 320, 180)] // never below the smallest window
    public void A_remembered_size_larger_than_the_screen_shrinks_to_fit_it(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        var (w, h) = WindowSettings.FitWithin(width, height, screenWidth, screenHeight);

        Assert.Equal((expectedWidth, expectedHeight), (w, h));
        // A screen width of 0 means unknown, so there is nothing to fit within and the bound is
        // not checked.
        Assert.True(screenWidth == 0 || (w <= screenWidth && h <= screenHeight));
    }
}
