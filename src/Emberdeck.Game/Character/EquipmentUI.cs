using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>The equipment view: view i shows place i (head, chest, legs, feet, weapon, shield, bag).</summary>
public class EquipmentUI : Component
{
    /// <summary>The views' parent object.</summary>
    public SceneObject? equipmentsParent;

    /// <summary>The equipment shown.</summary>
    public EquipmentManager? equipmentM;

    /// <summary>Every <see cref="EquipSlot"/> below the parent, in hierarchy order (at most seven).</summary>
    public List<EquipSlot> slots = [];

    /// <summary>Binds to the scene's equipment manager and collects the views.</summary>
    public void Init()
    {
        if (equipmentM != null)
        {
            equipmentM.OnEquipChangedCallback -= UpdateEquipUI;
        }

        equipmentM = EquipmentManager.instance;
        if (equipmentM != null)
        {
            equipmentM.OnEquipChangedCallback += UpdateEquipUI;
        }

        slots = [.. (equipmentsParent ?? Object).GetComponentsInChildren<EquipSlot>(includeInactive: true)];
    }

    /// <summary>Brings every view in line with its place.</summary>
    public void UpdateEquipUI(Equipment? newItem, Equipment? oldItem)
    {
        if (equipmentM == null)
        {
            return;
        }

        var places = equipmentM.currentEquipment;
        for (var i = 0; i < slots.Count && i < places.Length; i++)
        {
            var place = places[i];
            if (ReferenceEquals(place, slots[i].GetItem()))
            {
                continue;
            }

            if (place == null)
            {
                slots[i].ClearEquipment();
            }
            else
            {
                slots[i].AddEquipment(place);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (equipmentM != null)
        {
            equipmentM.OnEquipChangedCallback -= UpdateEquipUI;
        }
    }
}
