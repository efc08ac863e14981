/*
 * Checks where the data folder is placed and how files in it are written. Resolve gets its
 * arguments, environment lookup, platform and home as parameters, so the rules of each platform
 * can be tested on any machine without touching real variables. The remaining tests write into a
 * temporary folder and read the files back from disk.
 */
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// An absolute path, since a relative home would not be used as the base.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");

    /// <summary>
    /// Each row removes a higher source to show the next one. A flag without a value counts as no
    /// flag, and a relative XDG_DATA_HOME is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/flag" }, "/tmp/env", "/xdg", HostPlatform.Linux, "/tmp/flag")]
    [InlineData(new[] { "--data-dir=/tmp/eq" }, null, null, HostPlatform.Linux, "/tmp/eq")]
    [InlineData(new[] { "--seed", "3" }, "/tmp/env", "/xdg", HostPlatform.Linux, "/tmp/env")]
    [InlineData(new string[0], null, "/xdg", HostPlatform.Linux, "/xdg/emberdeck")]
    [InlineData(new string[0], null, "relative/xdg", HostPlatform.Linux, "HOME/.local/share/emberdeck")]
    [InlineData(new string[0], null, null, HostPlatform.Linux, "HOME/.local/share/emberdeck")]
    [InlineData(new string[0], null, null, HostPlatform.MacOS, "HOME/Library/Application Support/Emberdeck")]
    [InlineData(new[] { "--data-dir" }, null, null, HostPlatform.Linux, "HOME/.local/share/emberdeck")]
    public void The_data_directory_comes_from_the_flag_then_the_environment_then_the_platform(
        string[] args, string? env, string? xdg, HostPlatform platform, string expected)
    {
        var vars = new Dictionary<string, string?> { ["EMBERDECK_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg };
        var result = DataDirectory.Resolve(args, k => vars.GetValueOrDefault(k), platform, Home);
        // Attribute arguments must be constants, so rows write HOME where the real path goes. Both
        // sides get the machine's separator, which lets the same rows pass on Windows.
        Assert.Equal(expected.Replace("HOME", Home).Replace('/', Path.DirectorySeparatorChar), result.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Windows_uses_appdata()
    {
        var result = DataDirectory.Resolve([], k => k == "APPDATA" ? "C:\\Users\\p\\AppData\\Roaming" : null, HostPlatform.Windows, Home);
        Assert.Equal(Path.Combine("C:\\Users\\p\\AppData\\Roaming", "Emberdeck"), result);
    }

    [Fact]
    public void Text_files_are_written_whole_and_read_back()
    {
        using var dir = new TempDir();
        var data = new DataDirectory(Path.Combine(dir.Path, "nested"));
        // A file that does not exist reads as null, not as an exception.
        Assert.Null(data.ReadText("save.json"));
        data.WriteText("save.json", "{\"chars\":[\"Åsa 日本\"]}");
        data.WriteText("save.json", "{\"chars\":[\"Åsa 日本 2\"]}");
        Assert.Equal("{\"chars\":[\"Åsa 日本 2\"]}", data.ReadText("save.json"));
        // The second write replaced the first, and no helper file was left beside the result.
        Assert.Equal(["save.json"], Directory.GetFiles(data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_log_file_keeps_the_previous_run_once()
    {
        using var dir = new TempDir();
        var first = new Emberdeck.Engine.Core.Log();
        using (LogFile.Attach(first, dir.Path))
        {
            first.Info("first run");
        }

        var second = new Emberdeck.Engine.Core.Log();
        // The first log is disposed before this, so its file is closed when the second Attach
        // moves it to the previous name.
        using (LogFile.Attach(second, dir.Path))
        {
            second.Warning("second run");
        }

        Assert.Contains("WARNING second run", File.ReadAllText(dir.File(LogFile.FileName)));
        Assert.Contains("INFO first run", File.ReadAllText(dir.File(LogFile.PreviousFileName)));
    }
}
