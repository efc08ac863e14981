using Emberdeck.Game.Character;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Town.Kit;

/// <summary>The sheet's raises, experience, crafting, gold and card points.</summary>
public sealed partial class TownPlayerStats
{
    /// <summary>One level up: the surplus experience carries over and one skill point is gained.</summary>
    public void LevelUp()
    {
        Play("Point");
        level = SaveNumber.Add(level, 1);
        exp -= expNextLevel;
        points = SaveNumber.Add(points, 1);
        expNextLevel = ExpCurve(level);
        SetBattlePower();
    }

    /// <summary>Spends a point on strength: attack + 1.</summary>
    public void StrengthUp() => Raise(a => a with { Strength = a.Strength + 1 });

    /// <summary>Spends a point on agility: dodge follows half the agility, rounded to even.</summary>
    public void AgilityUp() => Raise(a => a with { Agility = a.Agility + 1 });

    /// <summary>Spends a point on dexterity: critical chance follows half the dexterity, rounded to even.</summary>
    public void DexterityUp() => Raise(a => a with { Dexterity = a.Dexterity + 1 });

    /// <summary>Spends a point on resistance: base stamina is 2 × resistance + 25, less half the weight.</summary>
    public void ResistanceUp() => Raise(a => a with { Resistance = a.Resistance + 1 });

    /// <summary>Spends a point on vitality: maximum health is 5 × vitality + 50.</summary>
    public void VitalityUp() => Raise(a => a with { Vitality = a.Vitality + 1 });

    /// <summary>Adds experience (mission rewards); it never levels up by itself.</summary>
    public void ExpUp(int newExp)
    {
        exp = SaveNumber.Add(exp, newExp);
        Changed();
    }

    /// <summary>Adds crafting experience and levels crafting up once when it is due (the rest waits for the next gain).</summary>
    public void CraftingExpUp(int gained)
    {
        craftingExp = SaveNumber.Add(craftingExp, gained);
        if (craftingExp >= craftingExpNextLevel)
        {
            craftingLevel = SaveNumber.Add(craftingLevel, 1);
            craftingExp -= craftingExpNextLevel;
            craftingExpNextLevel = ExpCurve(craftingLevel);
            Changed();
            OnCraftingLevelUp?.Invoke();
            return;
        }

        Changed();
    }

    /// <summary>Pays gold with the coins' sound; a price above the gold held does nothing at all.</summary>
    public void PayGold(int price)
    {
        if (gold < price)
        {
            return;
        }

        Play("Coins");
        gold -= price;
        Changed();
    }

    /// <summary>Earns gold with the coins' sound.</summary>
    public void EarnGold(int earnings)
    {
        Play("Coins");
        EarnGoldNoSound(earnings);
    }

    /// <summary>Earns gold without a sound (many sales paid at once).</summary>
    public void EarnGoldNoSound(int earnings)
    {
        // Held at the largest amount instead of wrapping round to a negative purse.
        gold = SaveNumber.Add(gold, earnings);
        Changed();
    }

    /// <summary>Pays card points; a price above the points held does nothing.</summary>
    public void PayCardPoints(int price)
    {
        if (cardPoints < price)
        {
            return;
        }

        cardPoints -= price;
        Changed();
    }

    /// <summary>Earns card points.</summary>
    public void EarnCardPoints(int earnings)
    {
        cardPoints = SaveNumber.Add(cardPoints, earnings);
        Changed();
    }

    /// <summary>The five attributes as they stand.</summary>
    public CharacterAttributes Attributes => new(strength, agility, dexterity, resistance, vitality);

    // Every raise costs one point and plays the point sound (the panel checks that a point is there first); the
    // figures follow the attributes by the character's one set of rules.
    private void Raise(Func<CharacterAttributes, CharacterAttributes> raise)
    {
        Play("Point");
        points--;
        var before = Attributes;
        var after = raise(before);
        (strength, agility, dexterity, resistance, vitality) = (after.Strength, after.Agility, after.Dexterity, after.Resistance, after.Vitality);
        figures.Reattribute(before, after);
        maxHealth = CharacterFigures.HealthOf(vitality);
        baseStamina = CharacterFigures.BaseStaminaOf(resistance);
        maxStamina = CharacterFigures.MaxStaminaOf(baseStamina, weight.GetValue());
        SetBattlePower();
    }
}
