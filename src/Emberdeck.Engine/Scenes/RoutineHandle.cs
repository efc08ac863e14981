namespace Emberdeck.Engine.Scenes;

/// <summary>A running timed sequence. Keep it to stop the sequence or to ask whether it still runs.</summary>
public sealed class RoutineHandle
{
    private readonly List<IEnumerator<Wait>> _stack = new(2);

    internal RoutineHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _stack.Add(routine);
    }

    /// <summary>The component that started the sequence; it stops with it.</summary>
    public Component Owner { get; }

    /// <summary>True until the sequence has ended or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Wait? Current { get; private set; }

    internal long DueMs { get; private set; }

    internal long YieldFrame { get; private set; }

    /// <summary>Stops the sequence; it never resumes. Safe to call more than once.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Current = null;
        foreach (var e in _stack)
        {
            e.Dispose();
        }

        _stack.Clear();
        Owner.RoutineEnded();
    }

    internal bool IsReady(long nowMs, long frame, bool fixedPhase)
    {
        if (!IsRunning || Current is null || frame <= YieldFrame && !fixedPhase)
        {
            return false;
        }

        return Current.Kind switch
        {
            WaitKind.FixedStep => fixedPhase,
            _ when fixedPhase => false,
            WaitKind.NextFrame => true,
            WaitKind.Time => nowMs >= DueMs,
            WaitKind.Until => Current.Condition!(),
            WaitKind.While => !Current.Condition!(),
            WaitKind.Routine => !Current.Other!.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the sequence up to its next wait; nested sequences run in place.</summary>
    internal void Step(long nowMs, long frame)
    {
        while (IsRunning)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                top.Dispose();
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            var wait = top.Current ?? Wait.NextFrame;
            if (wait.Kind == WaitKind.Nested)
            {
                _stack.Add(wait.Nested!);
                continue;
            }

            Current = wait;
            YieldFrame = frame;
            DueMs = nowMs + wait.Milliseconds;
            return;
        }
    }

    internal static RoutineHandle Finished(Component owner)
    {
        var handle = new RoutineHandle(owner, Enumerable.Empty<Wait>().GetEnumerator());
        handle._stack.Clear();
        handle.IsRunning = false;
        return handle;
    }
}
