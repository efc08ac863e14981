using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Character;

/// <summary>Shows the outline of each equipment place (a helmet for the head, ...) while nothing is worn there.</summary>
public sealed class EmptyPlacesController : Component
{
    /// <summary>Each equipment view with its outline.</summary>
    public List<(EquipSlot Slot, SceneObject Outline)> places = [];

    protected override void Update()
    {
        foreach (var (slot, outline) in places)
        {
            outline.SetActive(slot.GetItem() == null);
        }
    }
}
