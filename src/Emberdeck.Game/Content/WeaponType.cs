namespace Emberdeck.Game.Content;

/// <summary>A weapon's family; cards name families that raise or lower their damage. Shown by name.</summary>
public enum WeaponType
{
    None = 0,
    SmallBlade = 1,
    NormalBlade = 2,
    LargeBlade = 3,
    SmallAxe = 4,
    GreatAxe = 5,
    Spear = 6,
    Mace = 7,
    Hammer = 8,
}
