namespace Emberdeck.Engine.Scenes;

/// <summary>Component and child lookups.</summary>
public sealed partial class SceneObject
{
    /// <summary>The first component of the kind on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>True when this object has a component of the kind.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The components of the kind on this object and below it, in hierarchy order.</summary>
    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Fills a list (cleared first) with the components of the kind on this object and below it, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        Collect(this, result, includeInactive);
    }

    /// <summary>The first component of the kind on this object or below it (shown objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the kind on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The direct child with the name, shown or hidden, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (!child.IsDestroyed && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first object with the name below this one (depth first, shown or hidden), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect<T>(SceneObject o, List<T> result, bool includeInactive) where T : class
    {
        if (o.IsDestroyed || (!includeInactive && !o._activeInHierarchy))
        {
            return;
        }

        foreach (var c in o._components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in o._children)
        {
            Collect(child, result, includeInactive);
        }
    }
}
