using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Marks an object whose controls form one stop of the focus order (a grid of places, a list of rows): Tab
/// enters it at the control last focused in it (its first at the start) and leaves it for the control after
/// it, and the arrows move within it until its edge. A grid <see cref="LayoutGroup"/> and a
/// <see cref="ScrollView"/> are such a stop without it; put it on a container laid out by hand.
/// </summary>
public sealed class FocusGroup : Component
{
}
