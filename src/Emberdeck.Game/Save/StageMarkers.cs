namespace Emberdeck.Game.Save;

/// <summary>
/// The stage-completion markers a victory appends to a character's stage list: the stages it unlocks, the
/// branch ends it reaches, the count of completions and the achievements that go with them.
/// </summary>
public static class StageMarkers
{
    /// <summary>
    /// Stages whose row is looked at even when the list already holds the next stage's number: the tutorial, and the
    /// stages whose next number another branch can unlock first. Stage 9 is one of them because stage 8 unlocks 10;
    /// without it a White Wolf victory after stage 8 would never reach "end1" nor unlock its achievement. Their rows
    /// append only what is missing, so looking again never appends twice.
    /// </summary>
    public static readonly IReadOnlyList<int> AlwaysChecked = [-1, 4, 6, 8, 9, 10, 12];

    /// <summary>
    /// Applies the marker rule for a victory in <paramref name="stage"/> to <paramref name="data"/>, where
    /// <paramref name="list"/> is the stage list as it was loaded. Appends the row's entries to <c>stages</c>,
    /// adds one to <c>stages_finished</c> for every row that appends (and for every tutorial completion), and
    /// returns the achievements the completion unlocks.
    /// </summary>
    public static IReadOnlyList<StageAchievement> Apply(GameData data, IReadOnlyList<string> list, int stage)
    {
        var next = StagesEncoding.Entry(stage + 1);
        if (list.Contains(next) && !AlwaysChecked.Contains(stage))
        {
            return [];
        }

        var appended = new List<string>();
        var achievements = new List<StageAchievement>();
        var counts = false;
        void Add(string entry)
        {
            appended.Add(entry);
            counts = true;
        }

        void AddIfMissing(string entry, StageAchievement? achievement = null)
        {
            if (!list.Contains(entry))
            {
                Add(entry);
                if (achievement is not null)
                {
                    achievements.Add(achievement.Value);
                }
            }
        }

        switch (stage)
        {
            case -1:
                counts = true;
                achievements.Add(StageAchievement.TutorialFinished);
                break;
            case 1:
                Add("2");
                Add("9");
                break;
            case 3:
                Add("4");
                Add("5");
                break;
            case 5:
                Add("6");
                Add("7");
                break;
            case 4:
                AddIfMissing("end2");
                break;
            case 6:
                AddIfMissing("11");
                break;
            case 8:
                AddIfMissing("10");
                break;
            case 9:
                AddIfMissing("end1", StageAchievement.WhiteWolfFinished);
                break;
            case 10:
                AddIfMissing("end3", StageAchievement.MotherFinished);
                break;
            case 11:
                AddIfMissing("12");
                AddIfMissing("13");
                break;
            case 12:
                AddIfMissing("end4", StageAchievement.FoxFinished);
                break;
            case 14:
                AddIfMissing("end5", StageAchievement.BearFinished);
                break;
            default:
                Add(next);
                break;
        }

        if (appended.Count > 0)
        {
            data.stages = StagesEncoding.Write([.. list, .. appended]);
        }

        if (counts)
        {
            data.stages_finished = SaveNumber.Add(data.stages_finished, 1);
        }

        return achievements;
    }
}
