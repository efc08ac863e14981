using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Presentation;

namespace Emberdeck;

/// <summary>
/// Writes what is known about a failure that stopped the game into <c>crashes/</c> in the data folder: the
/// exception with its stack, the version, the seed, the scene, the frame, the platform and the log's last
/// lines. One file per crash, named by the time, so reports never overwrite each other.
/// </summary>
public sealed class CrashReport(string dataDir, Log log, int seed)
{
    /// <summary>The folder of the data directory that holds the reports.</summary>
    public const string FolderName = "crashes";

    /// <summary>How many of the log's last lines a report carries.</summary>
    public const int LogLines = 60;

    /// <summary>The scene that was running, kept up to date by the host.</summary>
    public string? Scene { get; set; }

    /// <summary>The frames run so far, kept up to date by the host.</summary>
    public long Frame { get; set; }

    /// <summary>The folder the reports go to.</summary>
    public string Folder => Path.Combine(dataDir, FolderName);

    /// <summary>The report's text for the exception.</summary>
    public string Describe(Exception e, DateTime utc)
    {
        var text = new StringBuilder();
        text.AppendLine("Emberdeck crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {GameVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {utc:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Scene: {Scene ?? "(none yet)"}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Seed: {seed}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Frame: {Frame}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Platform: {Platform()}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(e.ToString());
        text.AppendLine();
        text.AppendLine("Last log lines:");
        var lines = log.Lines;
        for (var i = Math.Max(0, lines.Count - LogLines); i < lines.Count; i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{lines[i].Level.ToString().ToUpperInvariant()} {lines[i].Text}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the report and logs where; returns the file's path, or null (logged) when the folder cannot be
    /// written. Never throws: it runs when something has already gone wrong.
    /// </summary>
    public string? Write(Exception e)
    {
        var now = DateTime.UtcNow;
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(Folder, $"crash-{stamp}.txt");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(Folder, $"crash-{stamp}-{n}.txt");
            }

            File.WriteAllText(path, Describe(e, now), new UTF8Encoding(false));
            log.Error($"Crash report written to {path}");
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write a crash report into {Folder}: {failure.Message}");
            return null;
        }
    }

    /// <summary>The sentence the player reads about the report.</summary>
    public static string Where(string? path) =>
        path is null ? "A crash report could not be written; the log file has the details." : $"A crash report was written to {path}";

    private static string Platform()
    {
        var build = RuntimeFeature.IsDynamicCodeSupported ? "JIT" : "native";
        return $"{RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription} ({build}), {Environment.ProcessPath}";
    }
}
