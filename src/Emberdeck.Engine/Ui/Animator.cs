using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Plays code-authored clips on its object by trigger name ("FadeIn", "Attack"). A clip holds its last
/// values when it ends. Playback follows the clock and runs while the object is shown. Under the scene's
/// reduced motion it plays each clip's calm tracks (see <see cref="AnimationClip.WithCalm"/>), on the same timings.
/// Between clips it sleeps: a scene full of animated widgets at rest costs its frames nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private long _startMs;
    private int _nextEvent;

    /// <summary>The clip playing (or the last one played, holding its end), or null.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>True while a clip is running (looping clips always).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>A clip played whenever the object is shown again (an entry state), or null.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Raised with the clip's name when a non-looping clip ends.</summary>
    public event Action<string>? Finished;

    /// <summary>Adds a clip; its name is the trigger that plays it.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the clip registered under the trigger's name from its start; an unknown trigger does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (_clips.TryGetValue(trigger, out var clip))
        {
            Play(clip);
        }
    }

    public void Play(string clipName) => SetTrigger(clipName);

    /// <summary>Plays a clip from its start and applies its first values at once.</summary>
    public void Play(AnimationClip clip)
    {
        Current = clip;
        IsPlaying = true;
        _startMs = Scene.Clock.NowMs;
        _nextEvent = 0;
        clip.Apply(Object, 0f, Scene.ReducedMotion);
        Wake();
    }

    /// <summary>Stops playback where it is.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        if (DefaultClip is not null && _clips.TryGetValue(DefaultClip, out var clip))
        {
            Play(clip);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || Current is null)
        {
            // Nothing to play until the next Play, which wakes it.
            Sleep();
            return;
        }

        var clip = Current;
        var t = (Scene.Clock.NowMs - _startMs) / 1000f;
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= t)
        {
            events[_nextEvent++].Action();
            if (Current != clip || !IsPlaying)
            {
                return;
            }
        }

        if (clip.Loop && clip.Duration > 0f)
        {
            if (t >= clip.Duration)
            {
                _nextEvent = 0;
            }

            t %= clip.Duration;
            clip.Apply(Object, t, Scene.ReducedMotion);
            return;
        }

        clip.Apply(Object, t, Scene.ReducedMotion);
        if (t >= clip.Duration)
        {
            IsPlaying = false;
            Finished?.Invoke(clip.Name);
        }
    }
}
