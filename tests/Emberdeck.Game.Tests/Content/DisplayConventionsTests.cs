/*
 * Checks the colours, numerals and short texts used to show cards and items: panel colours by card
 * type, tier colours and numerals, the frame of an empty slot, and the weapon and sub type lines.
 * Every case calls a static DisplayConventions method and compares the exact text, so a changed
 * shade or space has to be changed here as well.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class DisplayConventionsTests
{
    /// <summary>
    /// The last two rows are numbers that no card type has; they give null and do not throw.
    /// </summary>
    [Theory]
    [InlineData(CardTypes.Block, "#0A90BC")]
    [InlineData(CardTypes.DefensePick, "#0A90BC")]
    [InlineData(CardTypes.Healing, "#5BCD1B")]
    [InlineData(CardTypes.PermanentStrength, "#CACACA")]
    [InlineData(CardTypes.PermanentHealthRecovery, "#CACACA")]
    [InlineData(CardTypes.Breathing, "#CACACA")]
    [InlineData(CardTypes.PermanentEvasion, "#CACACA")]
    [InlineData(CardTypes.Attack, "#BC4715")]
    [InlineData(CardTypes.ShieldBash, "#BC4715")]
    [InlineData(CardTypes.EvasionAttack, "#BC4715")]
    [InlineData((CardTypes)20, null)]
    [InlineData((CardTypes)(-1), null)]
    public void Card_types_colour_the_inner_panel_by_group(CardTypes type, string? expected)
    {
        Assert.Equal(expected, DisplayConventions.CardTypeColor(type));
    }

    [Fact]
    public void Every_card_type_has_a_group()
    {
        // Goes through the enum itself, so a card type added later without a colour group fails
        // here.
        Assert.All(Enum.GetValues<CardTypes>(), type => Assert.NotNull(DisplayConventions.ColorGroup(type)));
    }

    /// <summary>
    /// Tiers count from 0 and numerals from I, so tier 4 shows V. Only tier 0 has a different
    /// colour in the reward panel, and outside 0..4 every answer is null.
    /// </summary>
    [Theory]
    [InlineData(0, "#593B19", "I", "#74430E", "#74510E")]
    [InlineData(1, "#FF6623", "II", "#A6552A", "#A6552A")]
    [InlineData(2, "#CCD9D9", "III", "#CBBCAF", "#CBBCAF")]
    [InlineData(3, "#FFE84A", "IV", "#E5BF08", "#E5BF08")]
    [InlineData(4, "#00FFF3", "V", "#32AEA8", "#32AEA8")]
    [InlineData(5, null, null, null, null)]
    [InlineData(-1, null, null, null, null)]
    public void Tier_colours_and_numerals(int tier, string? cardColor, string? numeral, string? itemColor, string? rewardColor)
    {
        Assert.Equal(cardColor, DisplayConventions.TierColor(tier));
        Assert.Equal(numeral, DisplayConventions.TierNumeral(tier));
        Assert.Equal(itemColor, DisplayConventions.ItemTierColor(tier));
        Assert.Equal(rewardColor, DisplayConventions.ItemTierColor(tier, rewardPanel: true));
    }

    [Fact]
    public void An_empty_item_slot_has_its_own_frame_colour()
    {
        // Null stands for the empty slot and gets a colour that belongs to no tier; an item gets
        // its tier's colour.
        Assert.Equal("#CF8A65", DisplayConventions.ItemFrameColor(null));
        Assert.Equal("#CBBCAF", DisplayConventions.ItemFrameColor(new Item { tier = 2 }));
    }

    /// <summary>
    /// The plus is added to a buff, while a penalty's minus comes from the number itself. An empty
    /// list with 0 percent gives no text, None is printed like any other kind, and with the flag
    /// off both texts are empty even though the lists are filled.
    /// </summary>
    [Theory]
    [InlineData(true, 15, new[] { WeaponType.SmallBlade, WeaponType.NormalBlade }, -30, new[] { WeaponType.Hammer }, "+15% ( SmallBlade NormalBlade )", "-30% ( Hammer )")]
    [InlineData(true, 20, new[] { WeaponType.None }, 0, new WeaponType[0], "+20% ( None )", "")]
    [InlineData(true, 0, new WeaponType[0], -10, new[] { WeaponType.Spear, WeaponType.Mace }, "", "-10% ( Spear Mace )")]
    [InlineData(false, 15, new[] { WeaponType.Spear }, -30, new[] { WeaponType.Hammer }, "", "")]
    public void Weapon_line_texts(bool flag, int buff, WeaponType[] buffs, int debuff, WeaponType[] debuffs, string buffText, string debuffText)
    {
        var card = new Card
        {
            hasWeaponsBuffs = flag,
            weaponsBuffPercent = buff,
            weaponsBuff = [.. buffs],
            weaponsDebuffPercent = debuff,
            weaponsDebuff = [.. debuffs],
        };
        Assert.Equal(buffText, DisplayConventions.WeaponBuffText(card));
        Assert.Equal(debuffText, DisplayConventions.WeaponDebuffText(card));
    }

    /// <summary>
    /// None becomes an empty text and not the word "None"; the others show their own names.
    /// </summary>
    [Theory]
    [InlineData(CardSubTypes.None, "")]
    [InlineData(CardSubTypes.Light, "Light")]
    [InlineData(CardSubTypes.Normal, "Normal")]
    [InlineData(CardSubTypes.Heavy, "Heavy")]
    public void Sub_type_text(CardSubTypes subType, string expected)
    {
        Assert.Equal(expected, DisplayConventions.SubTypeText(new Card { cardSubType = subType }));
    }
}
