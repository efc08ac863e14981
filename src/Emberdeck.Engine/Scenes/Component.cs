using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// The base of every game component. The engine calls the lifecycle methods in this order:
/// <see cref="Awake"/> (created), <see cref="OnEnable"/>, <see cref="Start"/> (before the first update),
/// <see cref="Update"/> (every frame) and <see cref="FixedUpdate"/> (every 0.02 s of clock time),
/// <see cref="OnDisable"/>, <see cref="OnDestroy"/>; <see cref="OnApplicationQuit"/> when the game quits.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    private int _runningRoutines;

    /// <summary>The scene object this component lives on.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The object a component lives on; every component reads it.")]
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The scene the component belongs to.</summary>
    public Scene Scene => Object.Scene;

    /// <summary>Whether the component takes part in the frame; turning it off calls OnDisable, on again OnEnable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshState();
        }
    }

    /// <summary>True when the component is enabled, its object is shown in the hierarchy, and it is not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once the component has been destroyed (with its object, or its scene).</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool StartQueued { get; set; }

    /// <summary>What the scene walk does with the component, set when it is attached.</summary>
    internal ComponentRoles Roles { get; set; }

    internal int UpdateIndex { get; set; } = -1;

    internal int FixedIndex { get; set; } = -1;

    /// <summary>The component's place in the scene's listing order (its phase lists keep this order).</summary>
    internal long Order { get; set; }

    /// <summary>The per-frame phases it sleeps in (see <see cref="Scene.UpdateBit"/>, <see cref="Scene.FixedBit"/>).</summary>
    internal int AsleepIn { get; set; }

    /// <summary>Counts the component's sleeps and wakes, so an alarm set for an earlier sleep does nothing.</summary>
    internal int SleepToken { get; set; }

    /// <summary>Seconds of the current frame (the fixed step's duration inside <see cref="FixedUpdate"/>).</summary>
    protected float DeltaTime => Scene.Clock.DeltaTime;

    /// <summary>The fixed physics step's duration in seconds (0.02).</summary>
    protected float FixedDeltaTime => Scene.Clock.FixedDeltaTime;

    /// <summary>The scene's random source; every roll goes through it.</summary>
    protected IRandomSource Random => Scene.Random;

    protected Log Log => Scene.Log;

    protected IAudioDevice Audio => Scene.Audio;

    protected InputState Input => Scene.Input;

    protected Camera Camera => Scene.Camera;

    protected Preferences Prefs => Scene.Prefs;

    /// <summary>Called once when the component is created (for a scene or template: after it is built).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and shown.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, on the component's first frame, before its first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled and shown.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every fixed step of 0.02 s of clock time while enabled and shown.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called each time the component stops being enabled and shown (also before destruction).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component is destroyed, with its object or its scene.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application quits, before the scene is torn down.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>True while the component sleeps in a per-frame phase (see <see cref="Sleep()"/>).</summary>
    public bool IsAsleep => AsleepIn != 0;

    /// <summary>
    /// Stops the engine calling <see cref="Update"/> and <see cref="FixedUpdate"/> until <see cref="Wake"/>: a
    /// component with nothing to do costs nothing per frame. Whatever gives it work again (an event it listens to,
    /// a neighbour that hands it a job) wakes it. Sleeping cancels an alarm set by <see cref="SleepFor"/>.
    /// Only call it when the skipped calls would have done nothing: a woken component must behave as one that
    /// never slept. Lifecycle calls (enable, disable, destroy) and routines are not affected.
    /// </summary>
    protected void Sleep() => Scene.Sleep(this, Scene.UpdateBit | Scene.FixedBit);

    /// <summary>Sleeps in one per-frame phase (<see cref="LifecyclePhase.Update"/> or <see cref="LifecyclePhase.FixedUpdate"/>) only.</summary>
    protected void Sleep(LifecyclePhase phase) => Scene.Sleep(this, phase switch
    {
        LifecyclePhase.Update => Scene.UpdateBit,
        LifecyclePhase.FixedUpdate => Scene.FixedBit,
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "Only the per-frame phases sleep."),
    });

    /// <summary>
    /// Sleeps in both per-frame phases until the scene's clock has moved on by <paramref name="seconds"/> (paused
    /// time does not count), or until woken sooner. It wakes before the first phase that runs at that time.
    /// </summary>
    protected void SleepFor(float seconds) => Scene.SleepFor(this, Clock.ToMs(seconds));

    /// <summary>
    /// Wakes a sleeping component: from the next phase on (in a phase being walked, if its place comes after the
    /// component being visited) it is called in its place in the order, as if it had never slept. Does nothing when
    /// it is awake or destroyed.
    /// </summary>
    public void Wake() => Scene.Wake(this);

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait. It stops when
    /// the component's object is hidden or destroyed. Starting one on a hidden object logs a warning.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !Object.ActiveInHierarchy)
        {
            Scene.Log.Warning($"Routine not started: \"{Object.Name}\" is inactive.");
            routine.Dispose();
            return RoutineHandle.Finished(this);
        }

        var handle = new RoutineHandle(this, routine);
        _runningRoutines++;
        Scene.Routines.Start(handle);
        return handle;
    }

    /// <summary>Stops a sequence started by this component.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && handle.Owner == this)
        {
            handle.Stop();
        }
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllRoutines()
    {
        if (_runningRoutines > 0)
        {
            Scene.Routines.StopOwnedBy(this);
        }
    }

    internal void RoutineEnded() => _runningRoutines--;

    internal int RunningRoutines => _runningRoutines;

    internal void CallAwake()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }

        IsAwake = true;
        Scene.Invoke(this, LifecyclePhase.Awake);
    }

    /// <summary>Brings OnEnable/OnDisable in line with the enabled flag and the object's visibility.</summary>
    internal void RefreshState()
    {
        if (!IsAwake || Object is null)
        {
            return;
        }

        var shouldLive = _enabled && !IsDestroyed && Object.ActiveInHierarchy && Scene.IsAlive;
        if (shouldLive == IsLive)
        {
            if (!Object.ActiveInHierarchy || IsDestroyed)
            {
                StopAllRoutines();
            }

            return;
        }

        IsLive = shouldLive;
        if (shouldLive)
        {
            if (!IsStarted && !StartQueued)
            {
                StartQueued = true;
                Scene.QueueStart(this);
            }

            Scene.Invoke(this, LifecyclePhase.OnEnable);
        }
        else
        {
            if (!Object.ActiveInHierarchy || IsDestroyed || !Scene.IsAlive)
            {
                StopAllRoutines();
            }

            Scene.Invoke(this, LifecyclePhase.OnDisable);
        }
    }

    internal void CallStart()
    {
        StartQueued = false;
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        Scene.Invoke(this, LifecyclePhase.Start);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshState();
        StopAllRoutines();
        if (IsAwake)
        {
            Scene.Invoke(this, LifecyclePhase.OnDestroy);
        }
    }

    internal void Dispatch(LifecyclePhase phase)
    {
        switch (phase)
        {
            case LifecyclePhase.Awake: Awake(); break;
            case LifecyclePhase.OnEnable: OnEnable(); break;
            case LifecyclePhase.Start: Start(); break;
            case LifecyclePhase.Update: Update(); break;
            case LifecyclePhase.FixedUpdate: FixedUpdate(); break;
            case LifecyclePhase.OnDisable: OnDisable(); break;
            case LifecyclePhase.OnDestroy: OnDestroy(); break;
            case LifecyclePhase.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    /// <summary>Called by the engine when the component is attached, before Awake (widgets set defaults here).</summary>
    internal virtual void OnAttached()
    {
    }
}
