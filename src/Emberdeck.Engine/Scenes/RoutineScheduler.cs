/*
 * Steps a scene's sequences, each when its wait is over. Start runs a sequence to its first wait
 * at once, and Resume continues it from there. Stopping a handle only marks it; the end of a
 * Resume pass drops it from the list.
 */
namespace Emberdeck.Engine.Scenes;

/// <summary>Runs a scene's timed sequences: after the frame's updates, and after each fixed step.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<RoutineHandle> _routines = [];
    private readonly Scene _scene;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    public void Start(RoutineHandle handle)
    {
        var clock = _scene.Clock;
        try
        {
            handle.Step(clock.NowMs, clock.FrameCount);
        }
        catch (Exception e) when (_scene.Report(e, handle.Owner, "routine"))
        {
        }

        // One that ended or threw before its first wait is not listed.
        if (handle.IsRunning)
        {
            _routines.Add(handle);
        }
    }

    /// <summary>Resumes the sequences whose waits have ended. Sequences started meanwhile wait for the next pass.</summary>
    public void Resume(bool fixedPhase)
    {
        var clock = _scene.Clock;
        // With 2 listed here, a sequence started by a step lands at index 2, outside this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            bool ready;
            try
            {
                ready = r.IsReady(clock.NowMs, clock.FrameCount, fixedPhase);
            }
            catch (Exception e) when (_scene.Report(e, r.Owner, "routine wait"))
            {
                // Step stops a throwing sequence itself, but IsReady does not; left running, its
                // condition would be asked again next pass.
                r.Stop();
                continue;
            }

            if (!ready)
            {
                continue;
            }

            try
            {
                r.Step(clock.NowMs, clock.FrameCount);
            }
            catch (Exception e) when (_scene.Report(e, r.Owner, "routine"))
            {
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopOwnedBy(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    public void StopAll()
    {
        // Indexed because Stop can run a sequence's finally blocks, and a foreach would throw if
        // those added to the list.
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }
}
