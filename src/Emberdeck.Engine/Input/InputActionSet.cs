namespace Emberdeck.Engine.Input;

/// <summary>
/// A set of actions ("Touch" with "TouchPress" and "TouchPosition"). A disabled set reports nothing and
/// raises nothing. Sets made by a scene's components end with the scene.
/// </summary>
public sealed class InputActionSet
{
    private readonly List<InputAction> _actions = [];

    internal InputActionSet(string name) => Name = name;

    public string Name { get; }

    public bool Enabled { get; private set; } = true;

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The action with the name; throws naming it when the set has none.</summary>
    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException($"Input action not found: {Name}/{name}");

    public InputAction? FindAction(string name)
    {
        foreach (var a in _actions)
        {
            if (a.Name == name)
            {
                return a;
            }
        }

        return null;
    }

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        foreach (var a in _actions)
        {
            a.Reset();
        }
    }

    internal InputAction Add(string name, bool isButton)
    {
        var action = new InputAction(this, name, isButton);
        _actions.Add(action);
        return action;
    }
}
