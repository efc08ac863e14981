namespace Emberdeck;

/// <summary>
/// A switch for tests, read from the environment and listed nowhere a player looks:
/// <c>EMBERDECK_FAIL_AT_FRAME=N</c> makes the N-th frame throw, so the crash report and its message can be
/// checked on the real game.
/// </summary>
public static class CrashSwitch
{
    /// <summary>The environment variable that sets the frame.</summary>
    public const string Variable = "EMBERDECK_FAIL_AT_FRAME";

    /// <summary>The frame that throws, or null when the switch is off or unreadable.</summary>
    public static long? Frame { get; } =
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out var frame) && frame > 0 ? frame : null;

    /// <summary>Throws when <paramref name="frame"/> is the one the switch names.</summary>
    public static void Check(long frame)
    {
        if (Frame == frame)
        {
            throw new InvalidOperationException($"Frame {frame} failed on purpose ({Variable} is set)");
        }
    }
}
