/*
 * Turns battle data into the strings shown on hover, with '\n' between lines. The class keeps no
 * state, so each result depends only on the arguments and calls can come in any order. Statuses
 * and actions pick their sentence by type, with a vague fallback for types that have no arm, while
 * cards and piles are assembled piece by piece. Numbers are formatted by the small private helpers
 * at the end, which also settle signs and how a duration reads. A player status is worded both in
 * its full text and in its short name, so a new type needs an arm in each.
 */
using System.Globalization;
using System.Text;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>The board's hover texts: what a status, an enemy's next action, a card or a pile means and holds.</summary>
public static class BoardTexts
{
    /// <summary>What a player status does and how long it lasts.</summary>
    public static string Status(PlayerStatus status)
    {
        var v = status.value;
        // Arms are tried from the top, so the guarded strengthened arm has to stand above the
        // plain one. A value of -2 gives "attack lowered by 2": the sign is flipped because
        // "lowered" already carries it.
        var what = status.statusType switch
        {
            PlayerStatusTypes.strengthened when v < 0 => $"Weakened: attack lowered by {N(-v)}.",
            PlayerStatusTypes.strengthened => $"Strengthened: attack raised by {N(v)}.",
            PlayerStatusTypes.poisoned => $"Poisoned: lose {N(v)} health at the start of each turn.",
            PlayerStatusTypes.defensive => $"Defensive: gain {N(v)} block at the start of each turn.",
            PlayerStatusTypes.healing => $"Regenerating: heal {N(v)} at the start of each turn.",
            PlayerStatusTypes.offblock => $"Spikes: an enemy attack that your armour and block stop completely takes {N(v)} damage back.",
            PlayerStatusTypes.breathing => "Second wind: more attack, stamina, dodge and critical chance until the battle ends.",
            PlayerStatusTypes.evasion => $"Evasive: {N(v)} more chance to dodge until the battle ends.",
            PlayerStatusTypes.oneturnevasion => $"Evasive this turn: {N(v)} more chance to dodge until your next turn.",
            PlayerStatusTypes.weakendefense => $"Defense {Signed(v)}: your blocking cards give {(v < 0 ? "less" : "more")}.",
            PlayerStatusTypes.weakenarmor => $"Armour {Signed(v)}: hits take {(v < 0 ? "more" : "less")} of your health.",
            PlayerStatusTypes.weakenevasion => "Unsteady: dodging is harder.",
            _ => "A status.",
        };
        // A poisoned status with value 3 and duration 2 gets "2 turns left." as its second line.
        return what + "\n" + Turns(status.duration);
    }

    /// <summary>A player status's name as the player reads it ("Poisoned", "Weakened").</summary>
    public static string StatusName(PlayerStatus status) => status.statusType switch
    {
        PlayerStatusTypes.strengthened when status.value < 0 => "Weakened",
        PlayerStatusTypes.strengthened => "Strengthened",
        PlayerStatusTypes.poisoned => "Poisoned",
        PlayerStatusTypes.defensive => "Defensive",
        PlayerStatusTypes.healing => "Regenerating",
        PlayerStatusTypes.offblock => "Spikes",
        PlayerStatusTypes.breathing => "Second wind",
        PlayerStatusTypes.evasion => "Evasive",
        PlayerStatusTypes.oneturnevasion => "Evasive this turn",
        PlayerStatusTypes.weakendefense => "Defense " + Signed(status.value),
        PlayerStatusTypes.weakenarmor => "Armour " + Signed(status.value),
        PlayerStatusTypes.weakenevasion => "Unsteady",
        _ => "A status",
    };

    /// <summary>What an enemy status does and how long it lasts.</summary>
    public static string Status(EnemyStatus status) => status.type == EnemyStatusTypes.stunned
        ? "Stunned: the numbers of its next turn are halved.\n" + Turns(status.duration)
        : "A status.\n" + Turns(status.duration);

    /// <summary>What an enemy will do when its turn comes.</summary>
    public static string Action(EnemyAction action)
    {
        var v = N(action.value);
        // Only exactly 1 takes the singular; 0 reads "0 turns".
        var turns = action.value2 == 1 ? "1 turn" : $"{N(action.value2)} turns";
        // The switch binds tighter than the plus, so "Next: " goes before whichever arm is chosen,
        // the fallback included. The weakening arms use the signed value instead of v, so -2 reads
        // "attack -2" and 2 reads "attack +2".
        return "Next: " + action.type switch
        {
            EnemyActionType.Attack => $"attack for {v} damage (your armour and block take it first).",
            EnemyActionType.Defend => $"defend with {v} block, raised as soon as the turn is shown.",
            EnemyActionType.Healing => $"heal itself by {v}.",
            EnemyActionType.Poison => $"poison you: {v} damage at each of your turns for {turns}.",
            EnemyActionType.Weaken => $"weaken you: attack {Signed(action.value)} for {turns}.",
            EnemyActionType.WeakenDefense => $"crack your guard: defense {Signed(action.value)} for {turns}.",
            EnemyActionType.WeakenArmor => $"break your armour: armour {Signed(action.value)} for {turns}.",
            EnemyActionType.WeakenDodge => "feint (it does nothing).",
            _ => "something unknown.",
        };
    }

    /// <summary>A card in the hand: name, cost and description.</summary>
    public static string Card(Card card)
    {
        var text = new StringBuilder();
        text.Append(card.name).Append(" (").Append(N(card.staminaCost)).Append(" stamina)");
        // Without a description the text stays one line, with no trailing line break.
        if (card.description.Length > 0)
        {
            text.Append('\n').Append(card.description);
        }

        return text.ToString();
    }

    /// <summary>A pile with its count and its cards grouped by name, most first.</summary>
    public static string Pile(string title, IReadOnlyList<Card> cards)
    {
        var text = new StringBuilder();
        text.Append(title).Append(": ").Append(cards.Count == 1 ? "1 card" : N(cards.Count) + " cards");
        // A list keeps the names in the order they first appear, which later decides ties.
        var counts = new List<(string Name, int Count)>();
        foreach (var card in cards)
        {
            // Cards are grouped by exact name alone, so cards that differ in cost but share a name
            // count together.
            var i = counts.FindIndex(c => c.Name == card.name);
            if (i < 0)
            {
                counts.Add((card.name, 1));
            }
            else
            {
                // The tuple is a value, so the raised count has to be written back as a whole new
                // entry.
                counts[i] = (card.name, counts[i].Count + 1);
            }
        }

        // The sort is stable: Strike, Guard, Strike, Bolt lists 2 x Strike, 1 x Guard, 1 x Bolt.
        // An empty pile adds no lines under its title.
        foreach (var (name, count) in counts.OrderByDescending(c => c.Count))
        {
            text.Append('\n').Append(N(count)).Append(" x ").Append(name);
        }

        return text.ToString();
    }

    /// <summary>
    /// A negative duration means no turn limit; 0 is an ordinary count and reads "0 turns left."
    /// </summary>
    private static string Turns(int duration) => duration switch
    {
        < 0 => "Until the battle ends.",
        1 => "1 turn left.",
        _ => N(duration) + " turns left.",
    };

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the plus needs adding, since a negative number brings its own minus; 0 reads "+0".
    /// </summary>
    private static string Signed(int v) => v >= 0 ? "+" + N(v) : N(v);
}
