/*
 * Checks how the command line becomes an options object. Parse returns either options and a null
 * error, or null and a reason, so the tests look at both. Flags for a scene are passed on by name
 * as text, and paths come back absolute.
 */
namespace Emberdeck.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Without_flags_the_game_opens_the_main_menu_in_the_remembered_window()
    {
        var options = CommandLine.Parse([], out var error);

        Assert.Null(error);
        Assert.Equal("MainMenu", options!.Scene);
        // SceneGiven tells a default MainMenu from one that was asked for, as Scene alone reads
        // the same in both cases.
        Assert.False(options.SceneGiven);
        Assert.Equal(WindowModeChoice.Remembered, options.WindowMode);
        Assert.False(options.Headless);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // The seed shows that a value may begin with a dash: "-42" is read as a number, whereas
        // "--windowed" after "--scene" is refused as a missing value.
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/ember", "--seed", "-42", "--scene", "Stage Intro", "--fullscreen", "--headless", "--frames", "120", "--automation", "/tmp/a.json", "--bench"],
            out var error);

        Assert.Null(error);
        Assert.Equal("/tmp/ember", options!.DataDir);
        Assert.Equal(-42, options.Seed);
        Assert.Equal("Stage Intro", options.Scene);
        Assert.True(options.SceneGiven);
        Assert.Equal(WindowModeChoice.Fullscreen, options.WindowMode);
        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/a.json", options.AutomationFile);
        Assert.True(options.Bench);
    }

    [Fact]
    public void The_scene_options_are_handed_to_the_scenes_by_name()
    {
        var options = CommandLine.Parse(["--scene", "BattleTest", "--battle", "boss", "--stage", "3"], out var error);

        Assert.Null(error);
        Assert.Equal("BattleTest", options!.Scene);
        // The keys lose their dashes and the values stay strings, so the stage is "3" and not a
        // number.
        Assert.Equal(new Dictionary<string, string> { ["battle"] = "boss", ["stage"] = "3" }, options.SceneArguments);
    }

    [Fact]
    public void Relative_paths_are_made_absolute_before_anything_changes_the_working_directory()
    {
        var options = CommandLine.Parse(["--data-dir", "saves", "--automation", "out/auto.json"], out _);

        // GetFullPath resolves against the current working directory, so this holds only while the
        // directory is the same as when Parse ran.
        Assert.Equal(Path.GetFullPath("saves"), options!.DataDir);
        Assert.Equal(Path.GetFullPath("out/auto.json"), options.AutomationFile);
    }

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seed", "many")]
    [InlineData("--seed")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--scene")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--data-dir")]
    [InlineData("--automation")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("stray")]
    [InlineData("--battle")]
    [InlineData("--stage", "--windowed")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        // The cases cover an unknown flag, a missing or unreadable value, a frame count below 1,
        // two window modes at once and a stray word. A single bad argument yields no options at
        // all.
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_usage_names_every_flag()
    {
        foreach (var flag in new[] { "--data-dir", "--seed", "--scene", "--windowed", "--fullscreen", "--headless", "--frames", "--automation", "--bench", "--help" })
        {
            Assert.Contains(flag, CommandLine.Usage, StringComparison.Ordinal);
        }
    }
}
