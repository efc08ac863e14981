/*
 * Checks the figures worked out for a card: the weapon bonus, the rounding, the damage, block and
 * healing, and the labelled lines each view shows. Cards are built in memory, and the player's
 * side comes in as plain numbers or as a CardValueInputs. WeaponBonus yields a factor that the
 * damage methods take as an argument, while Value and Lines choose the formula by card type and
 * view. Several cases sit exactly on a half, because the order of adding and rounding shows only
 * there.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class CardValuesTests
{
    /// <summary>
    /// Turns the weapon flag on, without which the lists are ignored, and makes a missing penalty
    /// list an empty one. Flat damage and percent are left for the test to set.
    /// </summary>
    private static Card Buffed(int buff, WeaponType[] buffs, int debuff = 0, WeaponType[]? debuffs = null) => new()
    {
        hasWeaponsBuffs = true,
        weaponsBuffPercent = buff,
        weaponsBuff = [.. buffs],
        weaponsDebuffPercent = debuff,
        weaponsDebuff = [.. debuffs ?? []],
    };

    /// <summary>
    /// A listed weapon gives 1 plus its percent over 100: 20 gives 1.2 and -30 gives 0.7, while an
    /// unlisted one gives 1. Mace in both lists takes the buff of 25 and not the penalty of -40. A
    /// card that lists None still gives no bonus to a character without a weapon.
    /// </summary>
    public static TheoryData<string, Card, int, float> Bonuses => new()
    {
        { "spear buff with a spear", Buffed(20, [WeaponType.Spear]), (int)WeaponType.Spear, 1.2f },
        { "spear buff with a mace", Buffed(20, [WeaponType.Spear]), (int)WeaponType.Mace, 1f },
        { "spear buff with no weapon", Buffed(20, [WeaponType.Spear]), CardValues.NoWeapon, 1f },
        { "penalty", Buffed(10, [WeaponType.Spear], -30, [WeaponType.Hammer]), (int)WeaponType.Hammer, 0.7f },
        { "buff list searched first", Buffed(25, [WeaponType.Mace], -40, [WeaponType.Mace]), (int)WeaponType.Mace, 1.25f },
        { "None listed, no weapon", Buffed(50, [WeaponType.None]), CardValues.NoWeapon, 1f },
        { "lists ignored without the flag", new Card { weaponsBuffPercent = 50, weaponsBuff = [WeaponType.Spear] }, (int)WeaponType.Spear, 1f },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Weapon_bonus(string what, Card card, int weapon, float expected)
    {
        // The comparison is exact, with no tolerance, so even a tiny change in how the factor is
        // computed fails. The row's name is the failure message.
        Assert.True(expected == CardValues.WeaponBonus(card, weapon), what);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundEven_sends_halves_to_the_even_neighbour(float x, int expected)
    {
        Assert.Equal(expected, CardValues.RoundEven(x));
    }

    [Fact]
    public void Town_and_battle_damage_differ_on_a_tie()
    {
        // Half of an attack of 3 is 1.5. The town rounds that to 2 and then adds the damage of 1,
        // giving 3; the battle adds first and rounds 2.5 to the even 2.
        var card = new Card { cardType = CardTypes.Attack, damage = 1, percent = 50 };
        var inputs = new CardValueInputs(1f, 3, 0, 0);
        Assert.Equal(3, CardValues.Value(card, CardValueKind.Damage, CardView.TownPanel, inputs));
        Assert.Equal(2, CardValues.Value(card, CardValueKind.Damage, CardView.BattlePanel, inputs));
    }

    /// <summary>
    /// In the second row (5 + 10) * 1.5 = 22.5 rounds to 22. Applying the factor to the attack
    /// alone would give 5 + 15 = 20.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 10, 1f, 15)]
    [InlineData(5, 100, 10, 1.5f, 22)]
    [InlineData(0, 110, 7, 1f, 8)]
    public void Battle_damage_applies_the_preparation_factor_after_the_flat_damage(int damage, int percent, int attack, float multi, int expected)
    {
        var card = new Card { damage = damage, percent = percent };
        Assert.Equal(expected, CardValues.BattleDamage(card, 1f, attack, multi));
    }

    [Fact]
    public void A_penalised_card_rounds_in_single_precision()
    {
        // 0.7f * 5 is 3.4999999 in double but rounds to exactly 3.5 in single precision, which goes to 4.
        var card = Buffed(10, [WeaponType.Spear], -30, [WeaponType.Hammer]);
        card.percent = 100;
        var bonus = CardValues.WeaponBonus(card, (int)WeaponType.Hammer);
        Assert.Equal(4, CardValues.TownDamage(card, bonus, 5));
        Assert.Equal(4, CardValues.BattleDamage(card, bonus, 5, 1f));
    }

    [Fact]
    public void Block_heal_and_mixed_block_scale_their_own_figures()
    {
        // Block is 4 plus half of 5, where 2.5 rounds to 2. Healing is 6 plus half of 7, where 3.5
        // rounds to 4. The mixed block takes the second percent instead: 4 plus 70% of 10.
        var card = new Card { defense = 4, healing = 6, percent = 50, secondaryPercent = 70 };
        Assert.Equal(4 + 2, CardValues.Block(card, 5));
        Assert.Equal(6 + 4, CardValues.Heal(card, 7));
        Assert.Equal(4 + 7, CardValues.MixBlock(card, 10));
    }

    public static TheoryData<CardTypes, CardView, string> ShownLines => new()
    {
        { CardTypes.Attack, CardView.BattlePanel, "Damage" },
        { CardTypes.DefensePick, CardView.TownPanel, "Block" },
        { CardTypes.Healing, CardView.PackCard, "Heal" },
        { CardTypes.MixAttack, CardView.BattlePanel, "Damage Block" },
        { CardTypes.MixAttack, CardView.PackCard, "Damage Block" },
        { CardTypes.PermanentHealthRecovery, CardView.BattlePanel, "Heal" },
        { CardTypes.PermanentHealthRecovery, CardView.TownPanel, "" },
        { CardTypes.PermanentHealthRecovery, CardView.PackCard, "" },
        { CardTypes.ShieldBash, CardView.BattlePanel, "" },
        { CardTypes.Breathing, CardView.TownPanel, "" },
        { CardTypes.EvasionAttack, CardView.TownPanel, "Damage" },
        { CardTypes.WideAttack, CardView.PackCard, "Damage" },
        { (CardTypes)42, CardView.BattlePanel, "" },
    };

    [Theory]
    [MemberData(nameof(ShownLines))]
    public void Each_view_shows_the_lines_of_its_card_type(CardTypes type, CardView view, string labels)
    {
        var card = new Card { cardType = type, damage = 2, defense = 3, healing = 4, percent = 100, secondaryPercent = 50 };
        var lines = CardValues.Lines(card, view, new CardValueInputs(1f, 5, 6, 7));
        // Joining the labels also checks their order, and an empty expected text means the view
        // shows no lines, as for the undefined type 42.
        Assert.Equal(labels, string.Join(" ", lines.Select(l => l.Label)));
    }

    [Fact]
    public void The_mixed_attack_shows_its_damage_and_its_second_percent_block()
    {
        // Damage is 2 + 5 = 7 and block is 3 plus half of 6 = 6. Using the first percent for the
        // block would give 9.
        var card = new Card { cardType = CardTypes.MixAttack, damage = 2, defense = 3, percent = 100, secondaryPercent = 50 };
        var lines = CardValues.Lines(card, CardView.TownPanel, new CardValueInputs(1f, 5, 6, 0));
        Assert.Equal([7, 6], lines.Select(l => l.Value));
    }
}
