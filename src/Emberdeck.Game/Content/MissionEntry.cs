namespace Emberdeck.Game.Content;

/// <summary>A row of the mission table as written in missions.json; items are places in the inn's item lists.</summary>
internal sealed class MissionEntry
{
    public int id;
    public string title = "";
    public MissionType type;
    public int giver;
    public string description = "";
    public int objectiveNumber;
    public string objectiveStage = "";
    public int? objectiveItem;
    public int rewardExp;
    public int? rewardItem;
    public int rewardItemNumber;
    public int rewardGold;
    public int rewardCardPoints;
    public List<int> offeredAfter = [];
}
