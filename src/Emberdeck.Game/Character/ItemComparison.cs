using System.Globalization;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// A piece of equipment against what is worn in its place: the change of each figure it would bring, and whether
/// that change is for the better (more of every figure is better, except weight, which costs stamina).
/// </summary>
public static class ItemComparison
{
    /// <summary>One figure's change: its name, the change, and whether it is for the better.</summary>
    public readonly record struct Change(string Figure, int Amount, bool Better)
    {
        /// <summary>The change as the panel writes it ("Armour +2", "Weight +1").</summary>
        public string Text => Figure + " " + (Amount > 0 ? "+" : "") + Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The figures that would change if <paramref name="candidate"/> replaced <paramref name="worn"/> (none worn: all of its figures).</summary>
    public static IReadOnlyList<Change> Compare(Equipment candidate, Equipment? worn)
    {
        var changes = new List<Change>(9);
        Add(changes, "Damage", candidate.attackModifier, worn?.attackModifier ?? 0, moreIsBetter: true);
        Add(changes, "Armour", candidate.armorModifier, worn?.armorModifier ?? 0, moreIsBetter: true);
        Add(changes, "Defense", candidate.defenseModifier, worn?.defenseModifier ?? 0, moreIsBetter: true);
        Add(changes, "Weight", candidate.weightModifier, worn?.weightModifier ?? 0, moreIsBetter: false);
        Add(changes, "Dodge", candidate.dodgeModifier, worn?.dodgeModifier ?? 0, moreIsBetter: true);
        Add(changes, "Dodged share", candidate.dodgeValueModifier, worn?.dodgeValueModifier ?? 0, moreIsBetter: true);
        Add(changes, "Critical", candidate.criticalModifier, worn?.criticalModifier ?? 0, moreIsBetter: true);
        Add(changes, "Crit. damage", candidate.criticalMultiModifier, worn?.criticalMultiModifier ?? 0, moreIsBetter: true);
        Add(changes, "Carrying", candidate.capacityModifier, worn?.capacityModifier ?? 0, moreIsBetter: true);
        return changes;
    }

    private static void Add(List<Change> changes, string figure, int candidate, int worn, bool moreIsBetter)
    {
        var amount = candidate - worn;
        if (amount != 0)
        {
            changes.Add(new Change(figure, amount, moreIsBetter ? amount > 0 : amount < 0));
        }
    }
}
