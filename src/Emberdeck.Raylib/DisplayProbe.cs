using System.Runtime.InteropServices;

namespace Emberdeck.Raylib;

/// <summary>
/// Tells, before a window is asked for, whether there is a display to open it on. On Linux and the BSDs
/// the window library talks to an X server (directly or through XWayland), named by DISPLAY; the server is
/// also tried, because the native library crashes instead of failing when it cannot reach it.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The message a player sees when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless";

    /// <summary>True when a window can be asked for on this machine.</summary>
    public static bool HasDisplay()
    {
        var usesX = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        return HasDisplay(Environment.GetEnvironmentVariable, usesX) && (!usesX || CanReachXServer());
    }

    /// <summary>The variable check alone, with the environment and the platform given, so it can be tested anywhere.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool needsDisplayVariable) =>
        !needsDisplayVariable || !string.IsNullOrWhiteSpace(environment("DISPLAY"));

    private static unsafe bool CanReachXServer()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return false;
            }

            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection == 0)
            {
                return false;
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
