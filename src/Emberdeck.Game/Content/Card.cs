namespace Emberdeck.Game.Content;

/// <summary>
/// An authored card. Cards are shared, read-only assets: every deck, pile, vault and pack slot holds a
/// reference, and two entries are the same card only when they refer to the same object.
/// </summary>
public class Card
{
    /// <summary>Shown name.</summary>
    public string name = "New Card";

    /// <summary>Sprite name of the card picture, for example "icons/broadsword".</summary>
    public string icon = "";

    /// <summary>Rules text shown on the card.</summary>
    public string description = "";

    /// <summary>Display tier 0..4 (roman numeral and colour).</summary>
    public int tier;

    /// <summary>Trade price at the trainer, the card vault and card trades.</summary>
    public int price;

    /// <summary>Which effect the card has when played.</summary>
    public CardTypes cardType;

    /// <summary>A label; when not <c>None</c> its name is shown on the card.</summary>
    public CardSubTypes cardSubType;

    /// <summary>Whether the weapon bonus applies to this card.</summary>
    public bool hasWeaponsBuffs;

    /// <summary>Percent added to the damage when the equipped weapon's type is in <see cref="weaponsBuff"/>.</summary>
    public int weaponsBuffPercent;

    /// <summary>Weapon types that raise the card's damage.</summary>
    public List<WeaponType> weaponsBuff = [];

    /// <summary>Percent (negative for a penalty) added when the equipped weapon's type is in <see cref="weaponsDebuff"/>.</summary>
    public int weaponsDebuffPercent;

    /// <summary>Weapon types that lower the card's damage.</summary>
    public List<WeaponType> weaponsDebuff = [];

    /// <summary>Stamina paid to play the card.</summary>
    public int staminaCost;

    /// <summary>Flat damage of attacking cards.</summary>
    public int damage;

    /// <summary>Flat block of blocking cards.</summary>
    public int defense;

    /// <summary>Flat healing of healing cards.</summary>
    public int healing;

    /// <summary>Main scaling percent: of attack, defense, vitality, or current block for a shield bash.</summary>
    public int percent;

    /// <summary>Turns a status made by the card lasts; also the repeat limit of chain attacks.</summary>
    public int duration;

    /// <summary>Status value of permanent strength and breathing.</summary>
    public int strength;

    /// <summary>Agility granted by breathing.</summary>
    public int agility;

    /// <summary>Dexterity granted by breathing.</summary>
    public int dexterity;

    /// <summary>Evasion points granted by permanent evasion and evasion attacks.</summary>
    public int evasion;

    /// <summary>Maximum stamina granted by breathing.</summary>
    public int extraStamina;

    /// <summary>Second percent; its meaning depends on the card type.</summary>
    public int secondaryPercent;

    /// <summary>Armour reduction of light attacks.</summary>
    public int tertiaryPercent;

    public override string ToString() => name;
}
