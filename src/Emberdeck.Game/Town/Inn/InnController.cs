using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Inn;

/// <summary>
/// The inn: the fixed table of 49 missions, built once, and the offering rule that shows a mission's slot
/// while it is not finished and every mission it waits for is. The completed ids live in the sheet's
/// <c>arrayMissions</c>.
/// </summary>
public sealed class InnController : Component
{
    /// <summary>The table; entry k holds the mission with id k + 1.</summary>
    public List<Mission> missions = [];

    /// <summary>One slot per table entry, same positions.</summary>
    public List<InnSlot> innSlots = [];

    /// <summary>The five givers, the items asked for and the items given, by position.</summary>
    public List<NPC> npcs = [];

    /// <summary>The items the missions ask for, by position.</summary>
    public List<Item> objectiveItems = [];

    /// <summary>The items the missions give, by position.</summary>
    public List<Item> rewardItems = [];

    /// <summary>The authored rows the table is built from, with the missions each waits for.</summary>
    public List<MissionDefinition> definitions = [];

    /// <summary>The mission panel.</summary>
    public MissionPanelController? missionPanel;

    /// <summary>The inn's town panel, hidden by <see cref="Closepanel"/>.</summary>
    public TownModal? innPanel;

    private readonly HashSet<string> _done = new(StringComparer.Ordinal);

    /// <summary>The registered inn of the running scene.</summary>
    public static InnController? instance => Scene.Current?.Instances.Get<InnController>();

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Inn Controller found!");
        }
    }

    /// <summary>Builds the table and offers the missions (the data controller calls it after the sheet's missions are filled).</summary>
    public void Init() => SetMissions();

    /// <summary>
    /// Builds the table the first time only, then offers every mission that is not finished and whose
    /// prerequisites all are. Runs again after every finished mission.
    /// </summary>
    public void SetMissions()
    {
        if (missions.Count == 0)
        {
            missions = [.. definitions.Select(d => d.ToMission())];
        }

        _done.Clear();
        _done.UnionWith(TownPlayerStats.instance?.arrayMissions ?? []);
        for (var k = 0; k < missions.Count && k < innSlots.Count; k++)
        {
            if (IsOffered(k))
            {
                innSlots[k].SetMission(missions[k]);
            }
        }
    }

    /// <summary>True when the mission at table position k is finished.</summary>
    public bool IsDone(int k) => k >= 0 && k < missions.Count && _done.Contains(Id(missions[k].id));

    /// <summary>True when a mission is finished, by the sheet's list as it is now.</summary>
    public static bool IsCompleted(Mission mission) =>
        Array.IndexOf(TownPlayerStats.instance?.arrayMissions ?? [], Id(mission.id)) >= 0;

    /// <summary>Resets the mission panel and hides the inn's panel.</summary>
    public void Closepanel()
    {
        missionPanel?.ResetPanel();
        innPanel?.Close();
    }

    /// <summary>A mission id as the save keeps it.</summary>
    public static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private bool IsOffered(int k)
    {
        if (IsDone(k))
        {
            return false;
        }

        var after = k < definitions.Count ? definitions[k].offeredAfter : [];
        foreach (var id in after)
        {
            if (!_done.Contains(Id(id)))
            {
                return false;
            }
        }

        return true;
    }
}
