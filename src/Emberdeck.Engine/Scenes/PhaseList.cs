using System.Collections.Concurrent;
using System.Reflection;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// The components of a scene that have work in one per-frame phase (those whose class overrides
/// <c>Update</c>, or <c>FixedUpdate</c>), in listing order, so a phase visits only them. A component that
/// sleeps leaves the list and comes back at its place in the order when woken. Removal leaves a hole (which
/// keeps its place in the order) that is closed after the walk.
/// </summary>
internal sealed class PhaseList(LifecyclePhase phase, Action<Component, int> moved)
{
    private static readonly ConcurrentDictionary<(Type, LifecyclePhase), bool> Overrides = new();

    private readonly List<Entry> _items = [];
    private int _holes;
    private int _cursor = -1;
    private int _end;
    private bool _walking;

    public LifecyclePhase Phase { get; } = phase;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index].Component;

    /// <summary>True when the component's class has work of its own in the phase.</summary>
    public static bool HasWork(Component component, LifecyclePhase phase)
    {
        // Component keeps its subclasses' methods through trimming, so the look-up works in the packaged game.
        var type = component.GetType();
        if (Overrides.TryGetValue((type, phase), out var known))
        {
            return known;
        }

        var name = phase == LifecyclePhase.FixedUpdate ? "FixedUpdate" : "Update";
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var work = method is null || method.DeclaringType != typeof(Component);
        Overrides[(type, phase)] = work;
        return work;
    }

    /// <summary>Adds the component at the end when it has work in the phase; returns its index, or -1.</summary>
    public int Add(Component component)
    {
        if (!HasWork(component, Phase))
        {
            return -1;
        }

        _items.Add(new Entry(component, component.Order));
        return _items.Count - 1;
    }

    public void Remove(int index, Component component)
    {
        if (index >= 0 && index < _items.Count && ReferenceEquals(_items[index].Component, component))
        {
            _items[index] = new Entry(null, _items[index].Order);
            _holes++;
        }
    }

    /// <summary>
    /// Puts a woken component back at its place in the order; returns its index. During a walk a component
    /// put back after the one being visited is visited in the same walk, as it would have been had it never left.
    /// </summary>
    public int Insert(Component component)
    {
        var order = component.Order;
        var at = Search(order);
        if (at < _items.Count && _items[at].Order == order)
        {
            // Its own hole is still there: it goes back in place and nothing moves.
            _items[at] = new Entry(component, order);
            _holes--;
            return at;
        }

        _items.Insert(at, new Entry(component, order));
        for (var i = at + 1; i < _items.Count; i++)
        {
            if (_items[i].Component is { } later)
            {
                moved(later, i);
            }
        }

        if (_walking)
        {
            if (at <= _cursor)
            {
                _cursor++;
                _end++;
            }
            else if (at <= _end)
            {
                _end++;
            }
        }

        return at;
    }

    /// <summary>
    /// Starts a walk over the components listed now (and those woken into it, in order); one added during the
    /// walk waits for the next. Returns the state of an outer walk, for <see cref="EndWalk"/>.
    /// </summary>
    public (int Cursor, int End, bool Walking) BeginWalk()
    {
        var outer = (_cursor, _end, _walking);
        _walking = true;
        _cursor = -1;
        _end = _items.Count;
        return outer;
    }

    /// <summary>The walk's next component, or null at its end.</summary>
    public Component? Next()
    {
        while (++_cursor < _end)
        {
            if (_items[_cursor].Component is { } c)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Ends the walk, bringing back an outer one.</summary>
    public void EndWalk((int Cursor, int End, bool Walking) outer) => (_cursor, _end, _walking) = outer;

    /// <summary>Closes the holes, telling each component its new index.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read].Component is { } c)
            {
                moved(c, write);
                _items[write++] = _items[read];
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        _items.Clear();
        _holes = 0;
    }

    // The first index whose order is not below the given one (holes keep their order, so the list stays sorted).
    private int Search(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid].Order < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private readonly record struct Entry(Component? Component, long Order);
}
