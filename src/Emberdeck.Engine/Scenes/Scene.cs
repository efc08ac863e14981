using System.Numerics;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Storage;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// A loaded scene: its object tree, its single instances, its camera and UI routing, and the host's
/// services (clock, random source, log, input, audio, preferences, data directory, assets).
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic]
    private static Scene? _current;

    private readonly GameLoop _loop;
    private readonly PhaseList _updates = new(LifecyclePhase.Update, static (c, i) => c.UpdateIndex = i);
    private readonly PhaseList _fixedUpdates = new(LifecyclePhase.FixedUpdate, static (c, i) => c.FixedIndex = i);
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _removeQueue = [];
    private readonly List<Component> _scratch = [];
    private int _walking;
    private long _listed;
    private int _buildDepth;

    internal Scene(GameLoop loop, string name)
    {
        _loop = loop;
        Name = name;
        Camera = new Camera(loop.Viewport);
        Ui = new UiSystem(this);
        Routines = new RoutineScheduler(this);
        Root = new SceneObject(this, "Root", null);
    }

    /// <summary>The scene running on this thread (set by its host), or null.</summary>
    public static Scene? Current
    {
        get => _current;
        internal set => _current = value;
    }

    public string Name { get; }

    /// <summary>The top of the object tree. World objects and canvases are its descendants.</summary>
    public SceneObject Root { get; }

    public Clock Clock => _loop.Clock;

    public IRandomSource Random => _loop.Random;

    public Log Log => _loop.Log;

    /// <summary>The scene's orthographic camera (19.2 x 10.8 world units).</summary>
    public Camera Camera { get; }

    public InputState Input => _loop.Input;

    public IAudioDevice Audio => _loop.Audio;

    public Preferences Prefs => _loop.Prefs;

    /// <summary>The persistent data directory with its text files.</summary>
    public DataDirectory Data => _loop.Data;

    public IAssets Assets => _loop.Assets;

    /// <summary>Text metrics from the host (an approximation when headless).</summary>
    public ITextMeasurer Text => _loop.TextMeasurer;

    /// <summary>Pointer routing for the scene's widgets: hovered object, focused text entry.</summary>
    public UiSystem Ui { get; }

    /// <summary>
    /// True when the player asked for reduced motion: animators play only their clips' calm tracks (fades, no
    /// shakes, lunges, pops or flashes) and the game's moving texts fade in place. Timings stay the same.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The scene's single instances.</summary>
    public InstanceRegistry Instances { get; } = new();

    /// <summary>The window host (fullscreen, quit), or the headless host.</summary>
    public IHost? Host => _loop.Host;

    /// <summary>The options the game was started with for its scenes (see <see cref="Hosting.GameLoop.SceneArguments"/>).</summary>
    public IReadOnlyDictionary<string, string> Arguments => _loop.SceneArguments;

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsAlive { get; private set; } = true;

    internal RoutineScheduler Routines { get; }

    internal GameLoop Loop => _loop;

    /// <summary>Creates a new top-level (world) object.</summary>
    public SceneObject CreateObject(string name) => CreateObject(name, Root);

    /// <summary>The first shown object with the name anywhere in the scene, in hierarchy order, or null.</summary>
    public SceneObject? Find(string name) => FindActive(Root, name);

    /// <summary>The first shown component of the kind in the scene, in hierarchy order, or null.</summary>
    public T? FindComponent<T>() where T : class => Root.GetComponentInChildren<T>();

    /// <summary>Loads the named scene at the end of the frame; an unknown name logs an error and keeps this one.</summary>
    public void LoadScene(string name) => _loop.RequestSceneLoad(name);

    /// <summary>Asks the host to quit the application after this frame.</summary>
    public void Quit() => _loop.RequestQuit();

    internal SceneObject CreateObject(string name, SceneObject parent)
    {
        if (parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add \"{name}\" under destroyed \"{parent.Name}\".");
        }

        return new SceneObject(this, name, parent);
    }

    internal SceneObject Instantiate(Template template, SceneObject parent, Vector3 localPosition)
    {
        var root = CreateObject(template.Name, parent);
        root.LocalPosition = localPosition;
        _buildDepth++;
        try
        {
            template.Build(root);
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            CreateComponents(root);
        }

        return root;
    }

    internal void Build(Action<Scene> builder)
    {
        _buildDepth++;
        try
        {
            builder(this);
        }
        finally
        {
            _buildDepth--;
        }

        CreateComponents(Root);
    }

    /// <summary>Awake for every component of the subtree in hierarchy order, then OnEnable for the shown ones.</summary>
    private static void CreateComponents(SceneObject subtree)
    {
        var list = new List<Component>();
        subtree.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list)
        {
            c.CallAwake();
        }

        foreach (var c in list)
        {
            c.RefreshState();
        }
    }

    internal void List(Component component)
    {
        component.Order = ++_listed;
        component.UpdateIndex = _updates.Add(component);
        component.FixedIndex = _fixedUpdates.Add(component);
        if (_buildDepth == 0 && IsAlive)
        {
            component.CallAwake();
            component.RefreshState();
        }
    }

    internal void Unlist(Component component)
    {
        _updates.Remove(component.UpdateIndex, component);
        _fixedUpdates.Remove(component.FixedIndex, component);
        component.UpdateIndex = -1;
        component.FixedIndex = -1;
    }

    internal void QueueStart(Component component) => _pendingStart.Add(component);

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    internal void QueueRemove(Component c) => _removeQueue.Add(c);

    internal void Invoke(Component component, LifecyclePhase phase)
    {
        try
        {
            component.Dispatch(phase);
        }
        catch (Exception e) when (Report(e, component, phase))
        {
        }
    }

    /// <summary>Logs a component's failure; true when the loop carries on, false when the host rethrows (tests).</summary>
    internal bool Report(Exception e, Component component, object what)
    {
        Log.Error($"{component.GetType().Name}.{what} failed on \"{component.Object?.Name}\": {e}");
        return !_loop.RethrowExceptions;
    }

    internal void RunStarts()
    {
        var n = _pendingStart.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            // One hidden again before its first frame leaves the queue: it is queued anew the moment it is
            // shown or enabled again, so components that stay hidden (a closed panel's) are not looked at every frame.
            if (c.IsDestroyed || c.IsStarted || !c.IsLive)
            {
                c.StartQueued = false;
                continue;
            }

            c.CallStart();
        }

        _pendingStart.RemoveRange(0, n);
    }

    /// <summary>Components visited by the last update and fixed phases (for the benchmark).</summary>
    internal int Visited { get; set; }

    /// <summary>Runs a per-frame phase on the live, started, awake components whose class has work in it.</summary>
    internal void RunPhase(LifecyclePhase phase)
    {
        WakeDue();
        var list = phase == LifecyclePhase.FixedUpdate ? _fixedUpdates : _updates;
        _walking++;
        var outer = list.BeginWalk();
        try
        {
            Visited += list.Count;
            while (list.Next() is { } c)
            {
                if (!c.IsLive || !c.IsStarted)
                {
                    continue;
                }

                try
                {
                    c.Dispatch(phase);
                }
                catch (Exception e) when (Report(e, c, phase))
                {
                }
            }
        }
        finally
        {
            list.EndWalk(outer);
            _walking--;
        }
    }

    internal void RunLateWork()
    {
        for (var i = 0; i < _removeQueue.Count; i++)
        {
            var c = _removeQueue[i];
            if (!c.IsDestroyed)
            {
                c.Object.RemoveComponentNow(c);
            }
        }

        _removeQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }

        _destroyQueue.Clear();
        Compact();
    }

    /// <summary>Disables and destroys every component (hierarchy order) and closes the instance registry.</summary>
    internal void Unload()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        Root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var c in _scratch)
        {
            c.RefreshState();
        }

        foreach (var c in _scratch)
        {
            c.MarkDestroyed();
        }

        _scratch.Clear();
        Routines.StopAll();
        Instances.Closed = true;
        Instances.Clear();
        _updates.Clear();
        _fixedUpdates.Clear();
        _alarms.Clear();
        _pendingStart.Clear();
    }

    /// <summary>Marks the scene dead and stops its routines without running any component (see <see cref="GameLoop.Abandon"/>).</summary>
    private readonly List<Func<bool>> _quitHolds = [];

    internal void Abandon()
    {
        IsAlive = false;
        Routines.StopAll();
        Instances.Closed = true;
        Instances.Clear();
    }

    /// <summary>
    /// Keeps the application from ending while <paramref name="done"/> answers false: work a component
    /// started when it heard the quit (a save handed to a service) finishes before the scene is torn down.
    /// The loop gives it a bounded time.
    /// </summary>
    public void HoldQuit(Func<bool> done) => _quitHolds.Add(done);

    /// <summary>True while a hold placed with <see cref="HoldQuit"/> is not done.</summary>
    internal bool IsQuitHeld => _quitHolds.Exists(done => !done());

    internal void NotifyQuit()
    {
        Root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var c in _scratch)
        {
            if (c.IsAwake && !c.IsDestroyed)
            {
                Invoke(c, LifecyclePhase.OnApplicationQuit);
            }
        }

        _scratch.Clear();
    }

    private void Compact()
    {
        if (_walking > 0)
        {
            return;
        }

        _updates.Compact();
        _fixedUpdates.Compact();
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
