/*
 * Checks the Linux archive in three steps: the files it holds, a run of its executable from the
 * main menu to the exit, and the log and save which that run left in its data folder. Asking for
 * LinuxPackage.Path may build the archive first. The run gets its own home folder and a PATH
 * without the dotnet folders, and the log and save are read only after the game has exited.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The Linux package unpacked into an empty folder and started with no .NET on the path, as a player would.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PackageTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _place = Directory.CreateTempSubdirectory("emberdeck-package-").FullName;

    public void Dispose() => Directory.Delete(_place, recursive: true);

    [WindowFact]
    public void The_unpacked_linux_package_starts_without_dotnet_reaches_the_main_menu_with_sound_and_a_save_and_quits_cleanly()
    {
        var unpacked = Path.Combine(_place, "downloads");
        Directory.CreateDirectory(unpacked);
        Assert.Empty(Directory.GetFileSystemEntries(unpacked));
        ToolRunner.Run("tar", fixture.Display.Name, "-xzf", LinuxPackage.Path, "-C", unpacked);
        // The archive must unpack to exactly one folder, whose name is taken from the disk rather
        // than assumed.
        var folder = Assert.Single(Directory.GetDirectories(unpacked));
        foreach (var shipped in new[] { "Emberdeck", "emberdeck.desktop", "emberdeck.png", "CREDITS.md", "licenses/raylib.txt", "licenses/dotnet-runtime.txt", "Assets/Fonts/OFL-Cinzel.txt" })
        {
            Assert.True(File.Exists(Path.Combine(folder, shipped)), $"the package holds {shipped}");
        }

        // Self-contained: no shared framework is asked for (a native build has no runtime configuration at all).
        var runtimeConfig = Path.Combine(folder, "Emberdeck.runtimeconfig.json");
        // A self-contained build lists its runtime under includedFrameworks, while one that needs
        // an installed runtime names it under framework or frameworks.
        Assert.True(!File.Exists(runtimeConfig) || File.ReadAllText(runtimeConfig).Contains("includedFrameworks", StringComparison.Ordinal), "the package carries its own runtime");
        Assert.Contains("Icon=emberdeck", File.ReadAllText(Path.Combine(folder, "emberdeck.desktop")), StringComparison.Ordinal);
        var home = Path.Combine(_place, "home");
        var data = Path.Combine(_place, "data");
        Directory.CreateDirectory(home);
        // Sound through ALSA's null device, so the audio device really opens.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // HOME leads ALSA to the .asoundrc written above, and PULSE_SERVER names a socket that
        // does not exist, so sound cannot go to a PulseAudio server running on the machine.
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = PathWithoutDotnet(),
            ["HOME"] = home,
            ["XDG_RUNTIME_DIR"] = home,
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
            ["DOTNET_ROOT"] = string.Empty,
            ["DOTNET_HOST_PATH"] = string.Empty,
            ["MSBuildExtensionsPath"] = string.Empty,
        };

        using (var game = GameProcess.StartExecutable(fixture.Display, Path.Combine(folder, "Emberdeck"), data, environment, "--windowed"))
        {
            var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "ExitButton"), "the packaged main menu", 30);
            // More than 200 colours rules out a blank or plainly filled window, which the reported
            // buttons alone would not.
            Assert.True(game.Screenshot("packaged-menu").DistinctColours() > 200, "the main menu is drawn");
            game.Click(menu, "ExitButton");
            Assert.Equal(0, game.WaitForExit(15));
            // The output is searched after the exit, so that messages from shutting down count
            // too.
            Assert.DoesNotContain("No audio device", game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("[Error]", game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("[Warning]", game.Output, StringComparison.Ordinal);
        }

        var log = File.ReadAllLines(Path.Combine(data, "emberdeck.log"));
        // The pattern is not anchored, so a time may stand before INFO; the version needs three
        // numbers, such as 1.4.0.
        Assert.Matches(@"INFO Emberdeck \d+\.\d+\.\d+", log[0]);
        Assert.Contains("\"data\"", File.ReadAllText(Path.Combine(data, "save.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Drops each PATH folder that holds a file named dotnet or has that word anywhere in its path,
    /// in any case, and keeps the order of the rest. Of /usr/bin, /opt/DotNet and /usr/local/bin
    /// the second goes by its name, and /usr/bin goes as well if dotnet is installed there. An
    /// unset PATH gives an empty one.
    /// </summary>
    private static string PathWithoutDotnet() =>
        string.Join(
            Path.PathSeparator,
            (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
                .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
                .Where(dir => !File.Exists(Path.Combine(dir, "dotnet")) && !dir.Contains("dotnet", StringComparison.OrdinalIgnoreCase)));
}
