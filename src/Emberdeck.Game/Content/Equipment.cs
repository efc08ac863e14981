namespace Emberdeck.Game.Content;

/// <summary>An item that is worn in an equipment slot and changes the wearer's stats while worn.</summary>
public class Equipment : Item
{
    /// <summary>Added to the attack stat while worn.</summary>
    public int attackModifier;

    /// <summary>Added to the armor stat.</summary>
    public int armorModifier;

    /// <summary>Added to the defense stat.</summary>
    public int defenseModifier;

    /// <summary>Added to the weight stat.</summary>
    public int weightModifier;

    /// <summary>Added to the dodge stat (percent chance).</summary>
    public int dodgeModifier;

    /// <summary>Added to the dodge value stat (percent of damage avoided).</summary>
    public int dodgeValueModifier;

    /// <summary>Added to the critical multiplier stat (percent).</summary>
    public int criticalMultiModifier;

    /// <summary>Added to the critical chance stat (percent).</summary>
    public int criticalModifier;

    /// <summary>Added to the carrying capacity (reward slots).</summary>
    public int capacityModifier;

    /// <summary>The slot it is worn in.</summary>
    public EquipmentSlot equipSlot;

    /// <summary>Weapon family; <c>None</c> for everything that is not a weapon.</summary>
    public WeaponType weaponType;

    /// <summary>Puts the piece on from the inventory; the displaced piece goes into the inventory.</summary>
    public override void Use() => IItemActions.Current?.EquipCarried(this);

    /// <summary>Takes the piece off into the inventory (refused, and kept on, when the inventory is full).</summary>
    public override void UnEquip() => IItemActions.Current?.Unequip(equipSlot);
}
