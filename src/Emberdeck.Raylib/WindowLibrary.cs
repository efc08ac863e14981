using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Opens the window library's window without its crash. When the library's platform layer cannot connect to the
/// display or cannot make the window, raylib goes on setting up OpenGL regardless and calls into a graphics
/// library that was never loaded: the process dies of a segmentation fault (exit code 139) with nothing said.
/// While the window opens, the library's warnings come here instead: each goes to the log, and when the platform
/// layer reports its failure the game ends at once, cleanly, with the message and exit code 1, before raylib
/// reaches that call.
/// </summary>
public static unsafe class WindowLibrary
{
    /// <summary>The exit code of a game whose window could not be opened.</summary>
    public const int FailedExitCode = 1;

    // The platform layer's own line when it gives up ("GLFW: Failed to initialize GLFW", "... Window").
    private const string PlatformFailed = "GLFW: Failed to initialize";
    private const string PlatformError = "GLFW: Error:";

    // Only the window's thread opens a window, one at a time.
    private static Action<string>? _log;
    private static string? _lastError;

    /// <summary>
    /// Opens the window as raylib's <c>InitWindow</c> does, with the library's warnings going to
    /// <paramref name="log"/>; when the window cannot be made the process ends with <see cref="FailedExitCode"/>
    /// after <paramref name="log"/> and the error stream have the reason.
    /// </summary>
    public static void InitWindow(int width, int height, string title, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _lastError = null;
        Raylib_cs.Raylib.SetTraceLogCallback(&Receive);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            Raylib_cs.Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.SetTraceLogCallback(null);
            _log = null;
        }
    }

    /// <summary>
    /// What a line of the library means while the window opens: null for a line to log, else the reason the
    /// window cannot be made (the platform layer's last error, when it gave one).
    /// </summary>
    public static string? FailureIn(string line, string? lastError)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.StartsWith(PlatformFailed, StringComparison.Ordinal))
        {
            return null;
        }

        return lastError is { } error ? $"{line[6..]}: {error}" : line[6..];
    }

    /// <summary>The description in a line of the platform layer's error ("GLFW: Error: 65550 Description: X11: ..."), or null.</summary>
    public static string? ErrorIn(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.StartsWith(PlatformError, StringComparison.Ordinal))
        {
            return null;
        }

        var at = line.IndexOf("Description: ", StringComparison.Ordinal);
        return at < 0 ? line[PlatformError.Length..].Trim() : line[(at + "Description: ".Length)..].Trim();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        string line;
        try
        {
            line = Logging.GetLogMessage((nint)text, (nint)args) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            line = Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }

        _lastError = ErrorIn(line) ?? _lastError;
        _log?.Invoke($"Window library: {line}");
        if (FailureIn(line, _lastError) is not { } failure)
        {
            return;
        }

        // Returning would let the library call into OpenGL that is not there. Nothing of the game is open yet
        // (no save, no scene), so it ends here, saying why.
        var message = $"{DisplayProbe.NoDisplayMessage} (the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\": {failure})";
        _log?.Invoke(message);
        Console.Error.WriteLine(message);
        Environment.Exit(FailedExitCode);
    }
}
