namespace Emberdeck.Game.Save;

/// <summary>
/// The worn equipment of a character as item ids, one per equipment slot (0 = empty). A new character
/// wears the starting chest, legs, feet and weapon.
/// </summary>
public class EquipData
{
    /// <summary>Item id worn on the head.</summary>
    public int head;

    /// <summary>Item id worn on the chest.</summary>
    public int chest = 3;

    /// <summary>Item id worn on the legs.</summary>
    public int legs = 4;

    /// <summary>Item id worn on the feet.</summary>
    public int feet = 5;

    /// <summary>Item id of the weapon.</summary>
    public int weapon = 2;

    /// <summary>Item id of the shield.</summary>
    public int shield;

    /// <summary>Item id of the bag.</summary>
    public int bag;

    /// <summary>The seven ids in equipment-slot order: head, chest, legs, feet, weapon, shield, bag.</summary>
    public List<int> GetData() => [head, chest, legs, feet, weapon, shield, bag];
}
