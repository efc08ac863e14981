namespace Emberdeck.Game.Content;

/// <summary>An inn mission, built at run time; its giver's name and portrait are copied into it.</summary>
public class Mission
{
    /// <summary>Mission number, kept in the save.</summary>
    public int id;

    /// <summary>Shown title.</summary>
    public string title;

    /// <summary>Copied from the giver's image.</summary>
    public string image;

    /// <summary>Objective kind.</summary>
    public MissionType type;

    /// <summary>Copied from the giver's name.</summary>
    public string name;

    /// <summary>The giver.</summary>
    public NPC npc;

    /// <summary>Shown text.</summary>
    public string description;

    /// <summary>Items to bring, or level to reach.</summary>
    public int objectiveNumber;

    /// <summary>The stage to complete, as the stage id text kept in the completed-stage list.</summary>
    public string objectiveStage;

    /// <summary>Item to bring.</summary>
    public Item? objectiveItem;

    /// <summary>Enemy to hunt.</summary>
    public Enemy? objectiveEnemy;

    /// <summary>Experience reward.</summary>
    public int rewardExp;

    /// <summary>Item reward.</summary>
    public Item? rewardItem;

    /// <summary>How many of the reward item.</summary>
    public int rewardItemNumber;

    /// <summary>Gold reward.</summary>
    public int rewardGold;

    /// <summary>Card point reward.</summary>
    public int rewardCardPoints;

    public Mission(int id, MissionType type, string title, NPC giver, string description, int objectiveNumber,
        string objectiveStage, Item? objectiveItem, Enemy? objectiveEnemy, int rewardExp, Item? rewardItem,
        int rewardItemNumber, int rewardGold, int rewardCardPoints)
    {
        this.id = id;
        this.type = type;
        this.title = title;
        npc = giver;
        name = giver.name;
        image = giver.image;
        this.description = description;
        this.objectiveNumber = objectiveNumber;
        this.objectiveStage = objectiveStage;
        this.objectiveItem = objectiveItem;
        this.objectiveEnemy = objectiveEnemy;
        this.rewardExp = rewardExp;
        this.rewardItem = rewardItem;
        this.rewardItemNumber = rewardItemNumber;
        this.rewardGold = rewardGold;
        this.rewardCardPoints = rewardCardPoints;
    }

    public override string ToString() => title;
}
