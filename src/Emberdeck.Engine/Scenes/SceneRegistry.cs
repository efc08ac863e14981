namespace Emberdeck.Engine.Scenes;

/// <summary>The scenes the game can load, registered by name with the builder that creates their objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public SceneRegistry Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.ContainsKey(name))
        {
            _names.Add(name);
        }

        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => name is not null && _builders.ContainsKey(name);

    /// <summary>The registered names in registration order.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool TryGet(string name, out Action<Scene> build) => _builders.TryGetValue(name, out build!);
}
