namespace Emberdeck.Game.Town.Kit;

/// <summary>The currencies a <see cref="CurrencyStrip"/> shows.</summary>
[Flags]
public enum Currency
{
    None = 0,
    Gold = 1,
    CardPoints = 2,
    SkillPoints = 4,
    Level = 8,
    All = Gold | CardPoints | SkillPoints | Level,
}
