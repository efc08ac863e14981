namespace Emberdeck.Engine.Scenes;

/// <summary>
/// A plain factory for an object subtree (a card slot, a map cell). Instantiating it creates a root object
/// named after the template and hands it to the build action, which adds components and children.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
