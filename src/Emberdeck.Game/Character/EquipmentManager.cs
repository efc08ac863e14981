using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// What the character wears: one place per equipment slot. Every change of a place is reported with
/// the new and the old piece. A piece that is taken off goes back into the inventory; when the
/// inventory cannot take it, the change is refused and the piece stays worn, so nothing ever vanishes.
/// </summary>
public class EquipmentManager : Component
{
    /// <summary>The number of equipment places (one per <see cref="EquipmentSlot"/> value).</summary>
    public const int SlotCount = 7;

    /// <summary>The equipment manager of the running scene (the last one created).</summary>
    public static EquipmentManager? instance => Scene.Current?.Instances.Get<EquipmentManager>();

    /// <summary>What is worn, indexed by <see cref="EquipmentSlot"/>; an empty place holds none.</summary>
    public Equipment?[] currentEquipment = new Equipment?[SlotCount];

    /// <summary>Raised after every change of a place with the new and the old piece (either may be none).</summary>
    public event Action<Equipment?, Equipment?>? OnEquipChangedCallback;

    protected override void Awake()
    {
        // Registered without the single-instance check: the last one created is the instance.
        Scene.Instances.Register(this);
        CharacterItemActions.RegisterWith(Scene);
    }

    /// <summary>Makes the seven places empty; the loaders call it before equipping the saved pieces.</summary>
    public void Init() => currentEquipment = new Equipment?[SlotCount];

    /// <summary>
    /// Puts a piece on. The piece it displaces goes into the inventory; when the inventory refuses it,
    /// nothing changes and the result is false.
    /// </summary>
    public bool Equip(Equipment newItem)
    {
        var slot = (int)newItem.equipSlot;
        if (slot < 0 || slot >= currentEquipment.Length)
        {
            Log.Warning($"{newItem.name} has no equipment place ({slot}).");
            return false;
        }

        var old = currentEquipment[slot];
        if (old != null && !StoreInInventory(old))
        {
            return false;
        }

        currentEquipment[slot] = newItem;
        OnEquipChangedCallback?.Invoke(newItem, old);
        return true;
    }

    /// <summary>
    /// Puts on a piece from the inventory (what using a piece of equipment does). The piece leaves the
    /// bag before the displaced one enters it, so a swap works with a full bag. Wearing the very piece
    /// that is already worn changes nothing.
    /// </summary>
    public bool EquipCarried(Equipment item)
    {
        var slot = (int)item.equipSlot;
        if (slot >= 0 && slot < currentEquipment.Length && ReferenceEquals(currentEquipment[slot], item))
        {
            OnEquipChangedCallback?.Invoke(item, item);
            return true;
        }

        var inventory = Inventory.instance;
        if (inventory == null || inventory.Count(item) == 0)
        {
            return Equip(item);
        }

        inventory.Remove(item);
        if (Equip(item))
        {
            return true;
        }

        inventory.Add(item);
        return false;
    }

    /// <summary>
    /// Takes off the piece in a place and puts it into the inventory. An empty place does nothing; a
    /// full inventory keeps the piece worn. The result says whether the piece came off.
    /// </summary>
    public bool Unequip(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= currentEquipment.Length)
        {
            return false;
        }

        var old = currentEquipment[slotIndex];
        if (old == null || !StoreInInventory(old))
        {
            return false;
        }

        currentEquipment[slotIndex] = null;
        OnEquipChangedCallback?.Invoke(null, old);
        return true;
    }

    /// <summary>Unequips by slot (the same as <see cref="Unequip(int)"/>).</summary>
    public bool Unequip(EquipmentSlot slot) => Unequip((int)slot);

    /// <summary>The weapon type of the worn weapon, or −1 when no weapon is worn.</summary>
    public int WeaponType()
    {
        var weapon = currentEquipment.Length > (int)EquipmentSlot.Weapon ? currentEquipment[(int)EquipmentSlot.Weapon] : null;
        return weapon == null ? -1 : (int)weapon.weaponType;
    }

    private bool StoreInInventory(Equipment piece)
    {
        var inventory = Inventory.instance;
        if (inventory == null)
        {
            Log.Warning($"No inventory to take {piece.name}; it stays worn.");
            return false;
        }

        return inventory.Add(piece);
    }
}
