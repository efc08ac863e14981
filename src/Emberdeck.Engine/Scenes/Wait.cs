using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// What a timed sequence waits for at a <c>yield return</c>. Built only through the factories. A wait
/// ends on the first frame at or after its due time, never on the frame it was yielded in.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind) => Kind = kind;

    internal WaitKind Kind { get; }

    internal long Milliseconds { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    internal IEnumerator<Wait>? Nested { get; private init; }

    internal RoutineHandle? Other { get; private init; }

    /// <summary>Resumes on the next frame.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    /// <summary>Resumes right after the next fixed physics step.</summary>
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>Resumes on the first frame at or after start + round(seconds × 1000) ms.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Time) { Milliseconds = Clock.ToMs(seconds) };

    /// <summary>Resumes on the first frame at or after start + the given milliseconds.</summary>
    public static Wait Ms(long milliseconds) => new(WaitKind.Time) { Milliseconds = Math.Max(0, milliseconds) };

    /// <summary>Resumes on the first later frame on which the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until) { Condition = condition };

    /// <summary>Resumes on the first later frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While) { Condition = condition };

    /// <summary>Runs a nested sequence at once, in place; the outer one continues the moment it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Nested) { Nested = nested };

    /// <summary>Resumes on the first later frame on which another running sequence has ended.</summary>
    public static Wait For(RoutineHandle other) => new(WaitKind.Routine) { Other = other };
}
