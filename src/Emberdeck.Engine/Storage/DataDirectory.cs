using System.Text;

namespace Emberdeck.Engine.Storage;

/// <summary>
/// The persistent data directory and the text files in it. Where it is: <c>--data-dir DIR</c>, else
/// <c>EMBERDECK_DATA_DIR</c>, else <c>$XDG_DATA_HOME/emberdeck</c> or <c>~/.local/share/emberdeck</c> on Linux,
/// <c>%APPDATA%\Emberdeck</c> on Windows, <c>~/Library/Application Support/Emberdeck</c> on macOS.
/// </summary>
public sealed class DataDirectory
{
    public const string FlagName = "--data-dir";
    public const string EnvironmentName = "EMBERDECK_DATA_DIR";

    public DataDirectory(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The directory's full path (created on first write).</summary>
    public string Path { get; }

    /// <summary>The full path of a file in the directory.</summary>
    public string GetPath(string relative) => System.IO.Path.Combine(Path, relative);

    public bool Exists(string relative) => File.Exists(GetPath(relative));

    /// <summary>Reads a UTF-8 text file, or null when it does not exist.</summary>
    public string? ReadText(string relative)
    {
        var file = GetPath(relative);
        return File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null;
    }

    /// <summary>Writes a UTF-8 text file atomically (temporary file, flush, rename).</summary>
    public void WriteText(string relative, string text) => AtomicFile.WriteAllText(GetPath(relative), text);

    public void Delete(string relative)
    {
        var file = GetPath(relative);
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <summary>The directory for this process: the command line, the environment, then the platform default.</summary>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, out _);

    /// <summary>The directory for this process, with a warning when the home folder was missing and a temporary folder is used.</summary>
    public static string Resolve(IReadOnlyList<string> args, out string? warning) => Resolve(
        args,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsWindows() ? HostPlatform.Windows : OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        out warning);

    /// <summary>The directory from explicit inputs (so every rule can be tested on any machine).</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironment, HostPlatform platform, string home) =>
        Resolve(args, getEnvironment, platform, home, out _);

    /// <summary>
    /// The directory from explicit inputs. A missing or relative home folder never puts the data under the
    /// working directory: the platform's temporary folder is used instead, and <paramref name="warning"/> says so.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironment, HostPlatform platform, string home, out string? warning)
    {
        warning = null;
        var chosen = Choose(args, getEnvironment, platform, home, out var fromHome);
        if (fromHome && !System.IO.Path.IsPathRooted(chosen))
        {
            var fallback = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "emberdeck-" + SafeUserName(getEnvironment));
            warning = $"The home folder is missing or not a full path (\"{home}\"), so the saves are kept in {fallback}; start the game with {FlagName} DIR to choose another folder.";
            return fallback;
        }

        return chosen;
    }

    private static string SafeUserName(Func<string, string?> getEnvironment)
    {
        var name = getEnvironment("USER") ?? getEnvironment("USERNAME") ?? "player";
        var safe = new string([.. name.Where(char.IsAsciiLetterOrDigit)]);
        return safe.Length == 0 ? "player" : safe;
    }

    private static string Choose(IReadOnlyList<string> args, Func<string, string?> getEnvironment, HostPlatform platform, string home, out bool fromHome)
    {
        fromHome = false;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == FlagName && i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]))
            {
                return args[i + 1];
            }

            if (args[i].StartsWith(FlagName + "=", StringComparison.Ordinal) && args[i].Length > FlagName.Length + 1)
            {
                return args[i][(FlagName.Length + 1)..];
            }
        }

        var fromEnv = getEnvironment(EnvironmentName);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return fromEnv;
        }

        fromHome = true;
        switch (platform)
        {
            case HostPlatform.Windows:
                var appData = getEnvironment("APPDATA");
                fromHome = string.IsNullOrWhiteSpace(appData);
                return System.IO.Path.Combine(string.IsNullOrWhiteSpace(appData) ? System.IO.Path.Combine(home, "AppData", "Roaming") : appData, "Emberdeck");
            case HostPlatform.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "Emberdeck");
            default:
                var xdg = getEnvironment("XDG_DATA_HOME");
                // The XDG rules ignore a relative XDG_DATA_HOME.
                return !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? System.IO.Path.Combine(xdg, "emberdeck")
                    : System.IO.Path.Combine(home, ".local", "share", "emberdeck");
        }
    }
}
