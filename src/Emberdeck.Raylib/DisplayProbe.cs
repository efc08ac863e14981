namespace Emberdeck.Raylib;

/// <summary>
/// Tells, before a window is asked for, whether there is a display to open it on. On Linux and the BSDs a
/// window needs an X server or a Wayland compositor, named by DISPLAY or WAYLAND_DISPLAY.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The message a player sees when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless";

    /// <summary>True when a window can be asked for on this machine.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>The same question with the environment and the platform given, so it can be checked anywhere.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool needsDisplayVariable) =>
        !needsDisplayVariable
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
