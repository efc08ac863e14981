using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// What the scene walk does with a component, found once when it is attached (its type never changes), so
/// the walk reads a field instead of testing every component of every shown object against four types.
/// </summary>
[Flags]
internal enum ComponentRoles
{
    None = 0,
    /// <summary>An <see cref="ILayoutElement"/>: arranged before its object is drawn.</summary>
    Layout = 1,
    /// <summary>An <see cref="IPointerTarget"/>: a place the pointer can hit.</summary>
    PointerTarget = 2,
    /// <summary>A <see cref="Ui.Button"/>: its state tints what its object draws.</summary>
    Button = 4,
    /// <summary>A <see cref="Rendering.Graphic"/>: adds draw commands.</summary>
    Graphic = 8,
}

/// <summary>Finds a component's <see cref="ComponentRoles"/>.</summary>
internal static class ComponentRolesOf
{
    public static ComponentRoles Of(Component c) =>
        (c is ILayoutElement ? ComponentRoles.Layout : 0)
        | (c is IPointerTarget ? ComponentRoles.PointerTarget : 0)
        | (c is Button ? ComponentRoles.Button : 0)
        | (c is Graphic ? ComponentRoles.Graphic : 0);

    /// <summary>Every role of the components in the list.</summary>
    public static ComponentRoles All(List<Component> components)
    {
        var roles = ComponentRoles.None;
        foreach (var c in components)
        {
            roles |= c.Roles;
        }

        return roles;
    }
}
