/*
 * Turns missions.json into the inn's givers, item lists and mission table on the game content, and
 * stops at the first bad entry with a fault that names it. Load follows the order of dependence:
 * givers and both item lists are stored first, because Build resolves a mission's positions
 * against them, and the stage entries are gathered from content.Stages, so the stages must be
 * loaded before this part. Build checks one row and turns it into a MissionDefinition;
 * CheckOffering then checks the prerequisites across the finished table.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The inn (missions.json): the five givers, the items the missions ask for and give (by position, as
/// the inn's lists), and the mission table. Ids run 1, 2, 3... in table order; every objective and
/// reward resolves; every mission can be offered (its prerequisites exist and form no loop); a stage
/// objective names an entry that some stage's victory adds to the stage list.
/// </summary>
public sealed class InnPart : IContentPart
{
    public const string File = "missions.json";

    /// <summary>The number of givers the inn's table refers to.</summary>
    public const int GiverCount = 5;

    public void Load(ContentReader reader, GameContent content)
    {
        var file = reader.Read(File, WorldJsonContext.Default.MissionsFile);
        // The count must match exactly because Build checks a mission's giver against GiverCount
        // and then indexes content.Givers with it.
        if (file.givers.Count != GiverCount)
        {
            throw ContentReader.Fault(File, "givers", $"the inn has {GiverCount} givers, not {file.givers.Count}");
        }

        content.Givers = [];
        for (var i = 0; i < file.givers.Count; i++)
        {
            // A JSON list can hold null whatever its element type says, so the entry is tested
            // before its name is used.
            var g = file.givers[i] ?? throw ContentReader.Fault(File, $"giver {i}", "is null");
            var entry = $"giver {i} \"{g.name}\"";
            if (string.IsNullOrWhiteSpace(g.name))
            {
                throw ContentReader.Fault(File, $"giver {i}", "has no name");
            }

            reader.RequireSprite(File, entry, g.image, "image");
            content.Givers.Add(new NPC(g.name, g.image));
        }

        // Places are kept: entry k of the file becomes entry k of the list, which is what a
        // mission's item number refers to. ToList makes the lookups run here instead of at first
        // use.
        content.ObjectiveItems = file.objectiveItems.Select((n, k) => reader.Item(File, $"objectiveItems {k}", n, "objective")).ToList();
        content.RewardItems = file.rewardItems.Select((n, k) => reader.Item(File, $"rewardItems {k}", n, "reward")).ToList();

        var stageEntries = StageEntries(content);
        content.Missions = [];
        for (var i = 0; i < file.missions.Count; i++)
        {
            var m = file.missions[i] ?? throw ContentReader.Fault(File, $"mission entry {i + 1}", "is null");
            var entry = ContentReader.Entry("mission", m.id, m.title);
            // The first row (i = 0) must have id 1, the second id 2. This makes ids unique and
            // without gaps, so CheckOffering can test a prerequisite by range alone.
            if (m.id != i + 1)
            {
                throw ContentReader.Fault(File, entry, $"stands at table place {i + 1}, so its id must be {i + 1}");
            }

            content.Missions.Add(Build(content, m, entry, stageEntries));
        }

        // Runs after the loop because offeredAfter may name a mission further down the table.
        CheckOffering(content.Missions);
    }

    /// <summary>Every entry a stage victory can add to the stage list: stage numbers and branch-end markers.</summary>
    private static HashSet<string> StageEntries(GameContent content)
    {
        var entries = new HashSet<string>(StringComparer.Ordinal) { "end1", "end2", "end3", "end4", "end5" };
        // Stages with a negative number are left out, so no mission can ask for one.
        foreach (var stage in content.Stages.Where(s => s.stage >= 0))
        {
            // Entries are compared as exact text: stage 3 is found as "3", not as "03".
            entries.Add(stage.stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return entries;
    }

    /// <summary>
    /// Returns a definition only when the whole row holds together; each failed check throws, so no
    /// half-checked mission reaches the table.
    /// </summary>
    private static MissionDefinition Build(GameContent content, MissionEntry m, string entry, HashSet<string> stageEntries)
    {
        if (string.IsNullOrWhiteSpace(m.title))
        {
            throw ContentReader.Fault(File, entry, "has no title");
        }

        if (string.IsNullOrWhiteSpace(m.description))
        {
            throw ContentReader.Fault(File, entry, "has no description");
        }

        ContentReader.RequireDefined(File, entry, m.type, "type");
        // Must come before the definition is built, which indexes content.Givers with this value.
        ContentReader.RequireRange(File, entry, m.giver, 0, GiverCount - 1, "giver");
        // Zero is a valid reward; only negative amounts are refused.
        foreach (var (value, field) in new[] { (m.rewardExp, "rewardExp"), (m.rewardGold, "rewardGold"), (m.rewardCardPoints, "rewardCardPoints") })
        {
            ContentReader.RequireRange(File, entry, value, 0, int.MaxValue, field);
        }

        // A null objectiveStage becomes empty text, which is not among the stage entries, so a
        // stage mission without a stage is refused below.
        var def = new MissionDefinition
        {
            id = m.id,
            title = m.title,
            type = m.type,
            giver = content.Givers[m.giver],
            giverIndex = m.giver,
            description = m.description,
            objectiveNumber = m.objectiveNumber,
            objectiveStage = m.objectiveStage ?? "",
            rewardExp = m.rewardExp,
            rewardGold = m.rewardGold,
            rewardCardPoints = m.rewardCardPoints,
            rewardItemNumber = m.rewardItemNumber,
            offeredAfter = m.offeredAfter,
        };

        switch (m.type)
        {
            case MissionType.Item:
                ContentReader.RequireRange(File, entry, m.objectiveNumber, 1, int.MaxValue, "objectiveNumber (items to bring)");
                // A missing place and one out of range give the same fault. With four objective
                // items, 0 to 3 are accepted.
                if (m.objectiveItem is not { } k || k < 0 || k >= content.ObjectiveItems.Count)
                {
                    throw ContentReader.Fault(File, entry,
                        $"an item mission needs objectiveItem, a place in objectiveItems 0..{content.ObjectiveItems.Count - 1}");
                }

                def.objectiveItem = content.ObjectiveItems[k];
                def.objectiveItemIndex = k;
                break;
            case MissionType.Level:
                ContentReader.RequireRange(File, entry, m.objectiveNumber, 1, int.MaxValue, "objectiveNumber (level to reach)");
                break;
            case MissionType.Stage:
                if (!stageEntries.Contains(def.objectiveStage))
                {
                    throw ContentReader.Fault(File, entry,
                        $"objectiveStage \"{def.objectiveStage}\" is no entry a stage victory adds to the stage list");
                }

                break;
            // Hunt is a declared mission type but has no case here, so a row that uses it ends in
            // this fault.
            default:
                throw ContentReader.Fault(File, entry, $"the inn builds no {m.type} missions");
        }

        // Refuses a leftover item on a level or stage mission, where it would otherwise be dropped
        // unnoticed.
        if (m.type != MissionType.Item && m.objectiveItem is not null)
        {
            throw ContentReader.Fault(File, entry, $"a {m.type} mission asks for no item, but objectiveItem is set");
        }

        // Item and number go together: a named item needs at least 1 copy, and without an item the
        // number must be 0.
        if (m.rewardItem is { } r)
        {
            if (r < 0 || r >= content.RewardItems.Count)
            {
                throw ContentReader.Fault(File, entry, $"rewardItem {r} is no place in rewardItems 0..{content.RewardItems.Count - 1}");
            }

            ContentReader.RequireRange(File, entry, m.rewardItemNumber, 1, int.MaxValue, "rewardItemNumber");
            def.rewardItem = content.RewardItems[r];
            def.rewardItemIndex = r;
        }
        else if (m.rewardItemNumber != 0)
        {
            throw ContentReader.Fault(File, entry, "rewardItemNumber is set but no rewardItem is named");
        }

        return def;
    }

    /// <summary>
    /// Works in two steps: first every prerequisite must be another row's id, then the reachable
    /// missions are collected. After the first step, a mission can only be left over because of a
    /// loop.
    /// </summary>
    private static void CheckOffering(List<MissionDefinition> missions)
    {
        foreach (var m in missions)
        {
            var entry = ContentReader.Entry("mission", m.id, m.title);
            foreach (var before in m.offeredAfter)
            {
                if (before < 1 || before > missions.Count || before == m.id)
                {
                    throw ContentReader.Fault(File, entry, $"offeredAfter names mission {before}, which is no other mission of the table");
                }
            }
        }

        // A mission is reachable once all its prerequisites are; whatever is left after the walk waits on a loop.
        var reachable = new HashSet<int>();
        bool grew;
        // Repeats until a pass adds nothing. Missions without prerequisites qualify at once, since
        // All is true for an empty list. Say 1 needs nothing, 2 needs 1, and 3 and 4 need each
        // other: the first pass adds 1 and then 2, the second adds nothing, and 3 and 4 remain.
        do
        {
            grew = false;
            foreach (var m in missions.Where(m => !reachable.Contains(m.id) && m.offeredAfter.All(reachable.Contains)))
            {
                reachable.Add(m.id);
                grew = true;
            }
        }
        while (grew);

        // Names the first unreachable mission in table order, which may only wait on a loop
        // without being part of it.
        var stuck = missions.FirstOrDefault(m => !reachable.Contains(m.id));
        if (stuck is not null)
        {
            throw ContentReader.Fault(File, ContentReader.Entry("mission", stuck.id, stuck.title),
                "can never be offered: its offeredAfter missions wait on each other in a loop");
        }
    }
}
