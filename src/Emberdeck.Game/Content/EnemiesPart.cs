/*
 * Turns the entries of enemies.json into the Enemy records of the game content, stopping at the
 * first bad entry with a ContentLoadException. Load reads the file through the ContentReader,
 * checks one entry at a time and hands its turns to CheckTurns, which passes each action on to
 * CheckAction. Item names are resolved against the catalogue already held by the reader's content,
 * so the catalogue part has to run first. Faults number enemies, turns and actions from 1, while
 * the loops count from 0.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The enemies (enemies.json). Every enemy needs a picture, a description for the champion panel, at
/// least one turn, turns that fit the slot's action views, actions whose values make sense for their
/// kind, and at least one item so that a successful drop roll always has something to give.
/// </summary>
public sealed class EnemiesPart : IContentPart
{
    /// <summary>
    /// Inside this class the plain name File means this constant, not System.IO.File.
    /// </summary>
    public const string File = "enemies.json";

    /// <summary>The number of action views an enemy slot shows; no authored turn may hold more actions.</summary>
    public const int MaxTurnActions = 4;

    public void Load(ContentReader reader, GameContent content)
    {
        var file = reader.Read(File, WorldJsonContext.Default.EnemiesFile);
        // Ordinal comparison makes uniqueness case-sensitive: "Rat" and "rat" may both exist, a
        // second "Rat" may not.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Replaces the list before any entry is checked, so a fault midway leaves only the enemies
        // accepted so far. ContentLoader.Load lets the exception through and never returns that
        // partial content.
        content.Enemies = [];
        for (var i = 0; i < file.enemies.Count; i++)
        {
            var e = file.enemies[i] ?? throw ContentReader.Fault(File, $"enemy {i + 1}", "is null");
            // Built before the name check because Entry copes with an empty name: the third enemy
            // is then reported as just "enemy 3".
            var entry = ContentReader.Entry("enemy", i + 1, e.name);
            if (string.IsNullOrWhiteSpace(e.name))
            {
                throw ContentReader.Fault(File, entry, "has no name");
            }

            if (!names.Add(e.name))
            {
                throw ContentReader.Fault(File, entry, "has the same name as an earlier enemy");
            }

            if (string.IsNullOrWhiteSpace(e.description))
            {
                throw ContentReader.Fault(File, entry, "has no description (the champion panel shows it)");
            }

            reader.RequireSprite(File, entry, e.sprite, "sprite");
            ContentReader.RequireRange(File, entry, e.tier, 0, 4, "tier");
            ContentReader.RequireRange(File, entry, e.health, 1, int.MaxValue, "health");
            ContentReader.RequireRange(File, entry, e.armor, 0, int.MaxValue, "armor");
            ContentReader.RequireRange(File, entry, e.exp, 0, int.MaxValue, "exp");
            ContentReader.RequireRange(File, entry, e.gold, 0, int.MaxValue, "gold");
            // Only negative values are refused; 100 is not a ceiling here, so 150 passes.
            ContentReader.RequireRange(File, entry, e.dropPercent, 0, int.MaxValue, "dropPercent");
            CheckTurns(e, entry);
            if (e.items.Count == 0)
            {
                throw ContentReader.Fault(File, entry, "has no items, so a successful drop roll would have nothing to give");
            }

            // The turns list is handed over as the same object, not copied, whereas item names
            // become Item records. ToList runs those lookups at once, so an unknown name throws
            // before the enemy is added.
            var enemy = new Enemy
            {
                name = e.name,
                sprite = e.sprite,
                description = e.description,
                tier = e.tier,
                health = e.health,
                armor = e.armor,
                exp = e.exp,
                gold = e.gold,
                dropPercent = e.dropPercent,
                turns = e.turns,
                items = e.items.Select(name => reader.Item(File, entry, name, "items")).ToList(),
            };
            content.Enemies.Add(enemy);
        }
    }

    private static void CheckTurns(EnemyEntry e, string entry)
    {
        if (e.turns.Count == 0)
        {
            throw ContentReader.Fault(File, entry, "has no turns; every enemy needs at least one");
        }

        for (var t = 0; t < e.turns.Count; t++)
        {
            var turn = e.turns[t] ?? throw ContentReader.Fault(File, entry, $"turn {t + 1} is null");
            if (turn.actions.Count == 0)
            {
                throw ContentReader.Fault(File, entry, $"turn {t + 1} has no actions");
            }

            // Four actions pass and five are refused.
            if (turn.actions.Count > MaxTurnActions)
            {
                throw ContentReader.Fault(File, entry,
                    $"turn {t + 1} has {turn.actions.Count} actions but an enemy slot shows only {MaxTurnActions}");
            }

            for (var a = 0; a < turn.actions.Count; a++)
            {
                var action = turn.actions[a] ?? throw ContentReader.Fault(File, entry, $"turn {t + 1} action {a + 1} is null");
                // Prefix for the action's faults, for example "turn 2 action 1 (Poison)".
                var where = $"turn {t + 1} action {a + 1} ({action.type})";
                // An enum field can hold a number that has no name; such a value would match no
                // case in CheckAction and slip through.
                ContentReader.RequireDefined(File, entry, action.type, where + " type");
                CheckAction(action, entry, where);
            }
        }
    }

    private static void CheckAction(EnemyAction action, string entry, string where)
    {
        // The sign rule depends on the kind: amounts start at 1, while the weakening kinds listed
        // here need -1 or lower, so 0 fails in both groups.
        switch (action.type)
        {
            case EnemyActionType.Attack or EnemyActionType.Defend or EnemyActionType.Healing:
                if (action.value < 1)
                {
                    throw ContentReader.Fault(File, entry, $"{where} needs a value of at least 1");
                }

                break;
            case EnemyActionType.Poison:
                if (action.value < 1)
                {
                    throw ContentReader.Fault(File, entry, $"{where} needs a value (damage per turn) of at least 1");
                }

                RequireDuration(action, entry, where);
                break;
            case EnemyActionType.Weaken or EnemyActionType.WeakenDefense or EnemyActionType.WeakenArmor:
                if (action.value >= 0)
                {
                    throw ContentReader.Fault(File, entry,
                        $"{where} must have a negative value: the status adds its value to the player's stat");
                }

                RequireDuration(action, entry, where);
                break;
        }
    }

    /// <summary>
    /// Called just for kinds that apply a lasting status; for Attack, Defend and Healing, value2 is
    /// not checked.
    /// </summary>
    private static void RequireDuration(EnemyAction action, string entry, string where)
    {
        if (action.value2 < 1)
        {
            throw ContentReader.Fault(File, entry,
                $"{where} needs a duration (value2) of at least 1; 0 or less would last the whole battle");
        }
    }
}
