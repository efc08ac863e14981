namespace Emberdeck.Game.Content;

/// <summary>
/// One row of the inn's mission table as authored, with its giver and items resolved. The inn builds
/// its <see cref="Mission"/> records from these rows.
/// </summary>
public class MissionDefinition
{
    /// <summary>Mission number, kept in the save; row k of the table holds id k + 1.</summary>
    public int id;

    public string title = "";

    public MissionType type;

    /// <summary>The giver, one of the inn's five.</summary>
    public NPC giver = new("", "");

    /// <summary>The giver's place among the inn's givers.</summary>
    public int giverIndex;

    /// <summary>The giver's words.</summary>
    public string description = "";

    /// <summary>Items to bring, or the level to reach.</summary>
    public int objectiveNumber;

    /// <summary>The stage-list entry whose presence completes a stage mission, or empty.</summary>
    public string objectiveStage = "";

    /// <summary>The item to bring, or null.</summary>
    public Item? objectiveItem;

    /// <summary>The objective item's place in the inn's objective items, or null.</summary>
    public int? objectiveItemIndex;

    public int rewardExp;

    /// <summary>The item given, or null.</summary>
    public Item? rewardItem;

    /// <summary>The reward item's place in the inn's reward items, or null.</summary>
    public int? rewardItemIndex;

    /// <summary>How many of the reward item; 0 when there is none.</summary>
    public int rewardItemNumber;

    public int rewardGold;

    public int rewardCardPoints;

    /// <summary>Ids of the missions that must be finished before this one is offered.</summary>
    public List<int> offeredAfter = [];

    /// <summary>Builds the run-time mission; it copies the giver's name and portrait.</summary>
    public Mission ToMission() => new(id, type, title, giver, description, objectiveNumber, objectiveStage,
        objectiveItem, null, rewardExp, rewardItem, rewardItemNumber, rewardGold, rewardCardPoints);

    public override string ToString() => $"{id} {title}";
}
