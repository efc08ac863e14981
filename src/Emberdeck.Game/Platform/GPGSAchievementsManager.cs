using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Platform;

/// <summary>
/// A scene's achievement service: unlocks the five achievements when the stage data controller reports
/// a completed stage. Nothing happens while the player is not signed in.
/// </summary>
public sealed class GPGSAchievementsManager : Component
{
    /// <summary>The registered service of the running scene.</summary>
    public static GPGSAchievementsManager? instance => Scene.Current?.Instances.Get<GPGSAchievementsManager>();

    /// <summary>The tutorial stage was completed (reported again at every completion).</summary>
    public void TutorialFinished() => Unlock(GPGSIds.achievement_tutorial_finished);

    /// <summary>Stage 9 was completed.</summary>
    public void WhiteWolfFinished() => Unlock(GPGSIds.achievement_the_white_wolf);

    /// <summary>Stage 10 was completed.</summary>
    public void MotherFinished() => Unlock(GPGSIds.achievement_the_mother);

    /// <summary>Stage 12 was completed.</summary>
    public void FoxFinished() => Unlock(GPGSIds.achievement_the_fox);

    /// <summary>Stage 14 was completed.</summary>
    public void BearFinished() => Unlock(GPGSIds.achievement_the_bear);

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of GPGSAchievementsManager found!");
        }
    }

    private void Unlock(string achievement)
    {
        var client = GamesServices.For(Scene);
        if (client.IsAuthenticated())
        {
            client.ReportProgress(achievement, 100, _ => { });
        }
    }
}
