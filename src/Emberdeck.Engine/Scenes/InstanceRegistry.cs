namespace Emberdeck.Engine.Scenes;

/// <summary>
/// The single instances of one scene (a battle controller, a sound manager). The game's static
/// <c>instance</c> accessors read the registry of <see cref="Scene.Current"/>. A destroyed scene's
/// instances, and destroyed components, count as not registered.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> _instances = [];

    internal bool Closed { get; set; }

    /// <summary>Registers the instance of <typeparamref name="T"/>; false (and nothing changes) when a live one is registered already.</summary>
    public bool TryRegister<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (Closed)
        {
            return false;
        }

        if (Get<T>() is { } existing && !ReferenceEquals(existing, instance))
        {
            return false;
        }

        _instances[typeof(T)] = instance;
        return true;
    }

    /// <summary>Registers the instance of <typeparamref name="T"/>, replacing any earlier one (no check).</summary>
    public void Register<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!Closed)
        {
            _instances[typeof(T)] = instance;
        }
    }

    /// <summary>The registered instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (Closed || !_instances.TryGetValue(typeof(T), out var value))
        {
            return null;
        }

        return value is Component { IsDestroyed: true } ? null : (T)value;
    }

    /// <summary>Removes the registration when it is this instance.</summary>
    public void Unregister<T>(T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var value) && ReferenceEquals(value, instance))
        {
            _instances.Remove(typeof(T));
        }
    }

    internal void Clear() => _instances.Clear();
}
