namespace Emberdeck.Game.Content;

/// <summary>The places a character wears equipment in; their count is the number of equipment slots.</summary>
public enum EquipmentSlot
{
    Head = 0,
    Chest = 1,
    Legs = 2,
    Feet = 3,
    Weapon = 4,
    Shield = 5,
    Bag = 6,
}
