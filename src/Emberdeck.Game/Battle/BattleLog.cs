using System.Globalization;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The explained battle log: every event of the running battle in order, in words a player reads, each
/// written by the rule that made it happen with the very figures that rule used (a card's base, percent
/// and the figure it reads, the critical and dodge rolls against their chances, armour and the share
/// ignored, block absorbed, health before and after). The battle starts it afresh with every battle.
/// The rules name the source of what follows (<see cref="Source"/>: a card with its arithmetic, an
/// enemy, a status), then report each result; the log joins them into lines.
/// </summary>
public sealed class BattleLog : IPlayerLog
{
    /// <summary>The most lines kept; a longer battle drops its oldest.</summary>
    public const int MaxEntries = 1000;

    private readonly List<BattleLogEntry> _entries = [];
    private string _sourceName = "";
    private string _formula = "";
    private string _critical = "";
    private int _cardStart = -1;
    private bool _drawing;

    /// <summary>The lines of the running (or last) battle, oldest first.</summary>
    public IReadOnlyList<BattleLogEntry> entries => _entries;

    /// <summary>Goes up by one with every change, so views redraw only when something new happened.</summary>
    public int version { get; private set; }

    /// <summary>The number of the player's turn (1 for the first).</summary>
    public int turn { get; private set; }

    /// <summary>The source the next results belong to, to be given back with <see cref="Use"/> by a later hit of it.</summary>
    public (string Name, string Formula) CurrentSource => (_sourceName, _formula);

    /// <summary>Starts the log of a new battle, empty.</summary>
    public void Begin()
    {
        _entries.Clear();
        turn = 0;
        _cardStart = -1;
        Source("");
        version++;
    }

    /// <summary>Names what the following results come from, with the arithmetic of its value (or none).</summary>
    public void Source(string name, string formula = "")
    {
        _sourceName = name;
        _formula = formula;
        _critical = "";
    }

    /// <summary>Gives back a source taken earlier (the later hits of a chain or a wide attack).</summary>
    public void Use((string Name, string Formula) source) => Source(source.Name, source.Formula);

    /// <summary>A card is being played: it becomes the source, and its cost line will come first.</summary>
    public void BeginCard(string cardName, string formula)
    {
        Source(cardName, formula);
        _cardStart = _entries.Count;
    }

    /// <summary>The player's turn starts with stamina refilled and block cleared.</summary>
    public void Turn(int stamina, int maxStamina)
    {
        turn++;
        Add(BattleLogKind.Turn, $"Your turn {N(turn)}: stamina {N(stamina)}/{N(maxStamina)}, block back to 0");
        _drawing = true;
    }

    /// <summary>A card drawn into the hand; <paramref name="reshuffled"/> discarded cards went back to the draw pile first.</summary>
    public void Drew(string cardName, int reshuffled)
    {
        if (reshuffled > 0)
        {
            Add(BattleLogKind.Draw, $"The draw pile is empty: the {N(reshuffled)} discarded cards are shuffled back into it");
            _drawing = true;
        }

        if (_drawing && _entries.Count > 0 && _entries[^1].kind == BattleLogKind.Draw && _entries[^1].text.StartsWith("You draw ", StringComparison.Ordinal))
        {
            _entries[^1].text += ", " + cardName;
            version++;
            return;
        }

        Add(BattleLogKind.Draw, "You draw " + cardName);
        _drawing = true;
    }

    /// <summary>The stamina the card being played cost; the line goes before the card's results.</summary>
    public void Paid(int cost, int before, int after)
    {
        var cardName = _sourceName;
        var text = $"You play {cardName} for {N(cost)} stamina ({N(before)} → {N(after)})";
        if (_cardStart >= 0 && _cardStart <= _entries.Count)
        {
            _drawing = false;
            _entries.Insert(_cardStart, new BattleLogEntry { kind = BattleLogKind.Card, text = text });
            _cardStart = -1;
            version++;
            Trim();
            return;
        }

        Add(BattleLogKind.Card, text);
    }

    /// <summary>A card thrown on the discard pile.</summary>
    public void Discarded(string cardName) => Add(BattleLogKind.Card, $"You discard {cardName} (free)");

    /// <summary>The critical roll of the next hit: a draw under the chance multiplies the value.</summary>
    public void Critical(int roll, int bound, int chance, int multi, int before, int after, bool critical)
    {
        var drawn = bound == 100 ? "roll " + N(roll) : $"roll {N(roll)} of 0–{N(bound - 1)}";
        _critical = critical
            ? $"critical! ({drawn}, under {N(chance)}) × {N(multi)}% = {N(after)}"
            : $"no critical ({drawn}, needs under {N(chance)})";
    }

    /// <summary>A hit on an enemy, from the armour on.</summary>
    public BattleLogEntry EnemyHit(EnemySlot target, string targetName, int value, int armour, int ignoredPercent, int armourTaken,
        int blockBefore, int blockAfter, int healthBefore, int healthAfter)
    {
        var parts = new List<string>(6) { _formula.Length > 0 ? _formula : N(value) };
        if (_critical.Length > 0)
        {
            parts.Add(_critical);
        }

        var afterArmour = value - armourTaken;
        parts.Add(Armour($"{targetName}'s armour", armour, ignoredPercent, armourTaken, afterArmour));
        if (afterArmour > 0)
        {
            parts.Add(Block(blockBefore, blockAfter));
        }

        parts.Add(Health(healthBefore, healthAfter));
        var critical = _critical.StartsWith("critical!", StringComparison.Ordinal);
        _critical = "";
        return Add(BattleLogKind.Hit, Prefix(targetName) + string.Join("; ", parts), target, healthBefore, healthAfter, entry =>
        {
            entry.value = value;
            entry.armourTaken = armourTaken;
            entry.blockAbsorbed = blockBefore - blockAfter;
            entry.critical = critical;
        });
    }

    /// <summary>A hit on the player: the dodge roll, armour, block and health.</summary>
    public BattleLogEntry PlayerHit(object player, int value, int dodgeRoll, int dodgeChance, bool dodged, int dodgeValue, int afterDodge,
        int armour, int afterArmour, int blockBefore, int blockAfter, int healthBefore, int healthAfter)
    {
        var parts = new List<string>(6) { "attack " + N(value) };
        parts.Add(dodged
            ? $"dodged! (roll {N(dodgeRoll)}, under {N(dodgeChance)}) {N(100 - dodgeValue)}% gets through = {N(afterDodge)}"
            : $"no dodge (roll {N(dodgeRoll)}, needs under {N(dodgeChance)})");
        var taken = afterDodge - afterArmour;
        parts.Add(Armour("your armour", armour, 0, taken, afterArmour));
        if (afterArmour > 0)
        {
            parts.Add(Block(blockBefore, blockAfter));
        }

        parts.Add(Health(healthBefore, healthAfter));
        return Add(BattleLogKind.PlayerHit, Prefix("you") + string.Join("; ", parts), player, healthBefore, healthAfter, entry =>
        {
            entry.value = afterDodge;
            entry.armourTaken = taken;
            entry.blockAbsorbed = blockBefore - blockAfter;
            entry.dodged = dodged;
        });
    }

    /// <summary>Poison at a turn start, past dodge, armour and block.</summary>
    public BattleLogEntry Poison(object player, int damage, int healthBefore, int healthAfter) =>
        Add(BattleLogKind.PlayerHit, $"Poison: {N(damage)} damage, past armour and block; {Health(healthBefore, healthAfter)}",
            player, healthBefore, healthAfter, entry => entry.value = damage);

    /// <summary>Health restored (never above the maximum).</summary>
    public BattleLogEntry Heal(object subject, string who, int amount, int healthBefore, int healthAfter, int max)
    {
        var what = _formula.Length > 0 ? _formula : "+" + N(amount);
        var capped = healthBefore + amount > max ? $" (at most {N(max)})" : "";
        var source = _sourceName.Length > 0 && _sourceName != who ? _sourceName + ": " : "";
        return Add(BattleLogKind.Heal, $"{source}{who} heal{(who == "you" ? "" : "s")} {what}; {Health(healthBefore, healthAfter)}{capped}",
            subject, healthBefore, healthAfter, entry => entry.value = amount);
    }

    /// <summary>Block gained by the player.</summary>
    public void BlockGained(int gained, int before, int after)
    {
        var what = _formula.Length > 0 ? _formula : "+" + N(gained);
        Add(BattleLogKind.Block, $"{Named()}block {what}; block {N(before)} → {N(after)}");
    }

    /// <summary>A status applied, ticked or ended, or anything else worth a line; prefixed with its source.</summary>
    public void Status(string text) => Add(BattleLogKind.Status, Named() + text);

    /// <summary>A roll that decided something without a hit (a stun, a chain, a card staying in the hand).</summary>
    public void Roll(string text) => Add(BattleLogKind.Roll, Named() + text);

    /// <summary>An enemy is slain, with what it gives.</summary>
    public void Slain(string name, int exp, int gold, int dropPercent) =>
        Add(BattleLogKind.Death, $"{name} is slain: +{N(exp)} exp, +{N(gold)} gold, drop chance +{N(dropPercent)}%");

    /// <summary>The battle's item drop roll.</summary>
    public void Drop(int roll, int chance, int dropPercent, string itemName, bool stored, bool anyItems)
    {
        var against = $"roll {N(roll)} of 0–99, needs {N(chance)} or less (a third of {N(dropPercent)}%)";
        var result = !anyItems ? "these enemies carry nothing"
            : itemName.Length == 0 ? "no item"
            : stored ? $"{itemName} goes into your bag" : $"{itemName}, but your bag is full";
        Add(BattleLogKind.Drop, $"Drop: {against}: {result}");
    }

    /// <summary>Health restored to the player.</summary>
    public void Healed(object player, int amount, int healthBefore, int healthAfter, int max) =>
        Heal(player, "you", amount, healthBefore, healthAfter, max);

    void IPlayerLog.PlayerHit(object player, int value, int dodgeRoll, int dodgeChance, bool dodged, int dodgeValue, int afterDodge,
        int armour, int afterArmour, int blockBefore, int blockAfter, int healthBefore, int healthAfter) =>
        PlayerHit(player, value, dodgeRoll, dodgeChance, dodged, dodgeValue, afterDodge, armour, afterArmour, blockBefore, blockAfter, healthBefore, healthAfter);

    void IPlayerLog.Poison(object player, int damage, int healthBefore, int healthAfter) => Poison(player, damage, healthBefore, healthAfter);

    /// <summary>A status put on the player, in the words of its hover text.</summary>
    public void StatusApplied(PlayerStatus status)
    {
        if (status.statusType != PlayerStatusTypes.oneturnevasion)
        {
            Status(BoardTexts.Status(status).Replace('\n', ' '));
        }
    }

    /// <summary>Dodge chance added until the next turn start.</summary>
    public void ExtraDodge(int value, int before, int after) =>
        Status($"dodge chance +{N(value)} until your next turn (this turn's extra {N(before)} → {N(after)})");

    /// <summary>A status takes its turn-start effect next.</summary>
    public void StatusTicks(PlayerStatus status) => Source(BoardTexts.StatusName(status));

    /// <summary>A status has run out.</summary>
    public void StatusEnded(PlayerStatus status)
    {
        Source(BoardTexts.StatusName(status));
        Status("ends");
    }

    /// <summary>The turn-start upkeep is over.</summary>
    public void UpkeepDone() => Source("");

    /// <summary>Victory or defeat.</summary>
    public void Outcome(string text) => Add(BattleLogKind.Battle, text);

    /// <summary>The last lines (up to <paramref name="count"/>, newest first) that changed the subject's health.</summary>
    public int LastChanges(object subject, BattleLogEntry[] into)
    {
        var found = 0;
        for (var i = _entries.Count - 1; i >= 0 && found < into.Length; i--)
        {
            if (ReferenceEquals(_entries[i].subject, subject) && _entries[i].ChangedHealth)
            {
                into[found++] = _entries[i];
            }
        }

        return found;
    }

    private string Prefix(string target) => _sourceName.Length > 0 ? $"{_sourceName} → {target}: " : $"Hit on {target}: ";

    private string Named() => _sourceName.Length > 0 ? _sourceName + ": " : "";

    private static string Armour(string whose, int armour, int ignoredPercent, int taken, int after)
    {
        if (armour <= 0)
        {
            return after > 0 ? "no armour" : "nothing to take";
        }

        var ignored = ignoredPercent > 0 ? $", {N(ignoredPercent)}% ignored" : "";
        return after > 0 ? $"{whose} {N(armour)}{ignored}: −{N(taken)} → {N(after)}" : $"{whose} {N(armour)}{ignored} stops it all";
    }

    private static string Block(int before, int after)
    {
        if (before <= 0)
        {
            return "no block";
        }

        return $"block {N(before)} absorbs {N(before - after)}" + (after > 0 ? $" ({N(after)} left)" : "");
    }

    private static string Health(int before, int after) => after <= 0 && before > 0
        ? $"health {N(before)} → 0"
        : $"health {N(before)} → {N(after)}";

    private BattleLogEntry Add(BattleLogKind kind, string text, object? subject = null, int before = 0, int after = 0, Action<BattleLogEntry>? fill = null)
    {
        if (kind != BattleLogKind.Draw)
        {
            _drawing = false;
        }

        var entry = new BattleLogEntry { kind = kind, text = text, subject = subject, healthBefore = before, healthAfter = after };
        fill?.Invoke(entry);
        _entries.Add(entry);
        version++;
        Trim();
        return entry;
    }

    private void Trim()
    {
        while (_entries.Count > MaxEntries)
        {
            _entries.RemoveAt(0);
            _cardStart--;
        }
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
