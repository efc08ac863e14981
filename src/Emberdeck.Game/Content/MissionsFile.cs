namespace Emberdeck.Game.Content;

/// <summary>The shape of missions.json: the givers, the inn's two item lists and the mission table.</summary>
internal sealed class MissionsFile
{
    public List<GiverEntry> givers = [];
    public List<string> objectiveItems = [];
    public List<string> rewardItems = [];
    public List<MissionEntry> missions = [];
}
