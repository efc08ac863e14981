using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>
/// The Linux package as a player downloads it (artifacts/packages/emberdeck-VERSION-linux-x64.tar.gz),
/// made by packaging/package.sh once and again only when the game's build or the packaging files are newer
/// than the archive, so the window test costs a package build only after a change.
/// </summary>
public static class LinuxPackage
{
    private static readonly Lazy<string> Archive = new(Ensure);

    /// <summary>The archive's path, built first when missing or stale.</summary>
    public static string Path => Archive.Value;

    private static string Ensure()
    {
        var root = RepositoryRoot();
        var version = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(System.IO.Path.Combine(root, "Directory.Build.props")), "<Version>(.*?)</Version>").Groups[1].Value;
        var archive = System.IO.Path.Combine(root, "artifacts", "packages", $"emberdeck-{version}-linux-x64.tar.gz");
        var inputs = Directory.GetFiles(System.IO.Path.Combine(root, "packaging"), "*", SearchOption.AllDirectories).Append(GameBinary.Path);
        var newest = inputs.Max(File.GetLastWriteTimeUtc);
        if (File.Exists(archive) && File.GetLastWriteTimeUtc(archive) >= newest)
        {
            return archive;
        }

        var start = new ProcessStartInfo(System.IO.Path.Combine(root, "packaging", "package.sh"), "linux-x64")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("packaging/package.sh did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("packaging/package.sh linux-x64 took more than 10 minutes");
        }

        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(archive))
        {
            throw new InvalidOperationException($"packaging/package.sh linux-x64 failed ({process.ExitCode}):\n{output.Result}\n{error.Result}");
        }

        return archive;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Emberdeck.slnx above {AppContext.BaseDirectory}");
    }
}
