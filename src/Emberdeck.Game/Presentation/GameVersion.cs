using System.Reflection;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The game's version as the build stamped it: the release number, and after a "+" the first seven
/// characters of the commit it was built from (absent when built outside a repository).
/// </summary>
public static class GameVersion
{
    /// <summary>The version, for example "1.0.0+326763b".</summary>
    public static string Text { get; } = Read();

    /// <summary>"Emberdeck " and the version: what <c>--version</c> prints and the log's first line starts with.</summary>
    public static string Title => "Emberdeck " + Text;

    /// <summary>Shortens a build's informational version ("1.0.0+" and a full commit id) to the form shown to players.</summary>
    public static string Shorten(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return informational;
        }

        var commit = informational[(plus + 1)..];
        return commit.Length == 0 ? informational[..plus] : informational[..(plus + 1)] + commit[..Math.Min(7, commit.Length)];
    }

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational is { Length: > 0 } ? Shorten(informational) : assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
