using System.Collections.Concurrent;
using System.Reflection;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// The components of a scene that have work in one per-frame phase (those whose class overrides
/// <c>Update</c>, or <c>FixedUpdate</c>), in creation order, so a phase visits only them. Removal leaves a
/// hole that is closed after the walk.
/// </summary>
internal sealed class PhaseList(LifecyclePhase phase)
{
    private static readonly ConcurrentDictionary<(Type, LifecyclePhase), bool> Overrides = new();

    private readonly List<Component?> _items = [];
    private int _holes;

    public LifecyclePhase Phase { get; } = phase;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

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

    /// <summary>Adds the component when it has work in the phase; returns its index, or -1.</summary>
    public int Add(Component component)
    {
        if (!HasWork(component, Phase))
        {
            return -1;
        }

        _items.Add(component);
        return _items.Count - 1;
    }

    public void Remove(int index, Component component)
    {
        if (index >= 0 && index < _items.Count && ReferenceEquals(_items[index], component))
        {
            _items[index] = null;
            _holes++;
        }
    }

    /// <summary>Closes the holes, telling each component its new index.</summary>
    public void Compact(Action<Component, int> moved)
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } c)
            {
                moved(c, write);
                _items[write++] = c;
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
}
