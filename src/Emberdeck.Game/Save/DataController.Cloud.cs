namespace Emberdeck.Game.Save;

/// <summary>Signed-in play: the character comes from the cloud save and goes back into it.</summary>
public partial class DataController
{
    /// <summary>Whether the player is signed in to the games service; the stage then loads and stores in the cloud.</summary>
    public static bool IsSignedIn() => false;

    private void TakeCloudRecord()
    {
    }

    private void SubscribeCloud()
    {
    }

    private void UnsubscribeCloud()
    {
    }

    private void StoreInCloud() => LoadingExit();

    private void ReportAchievement(StageAchievement achievement) => Log.Info($"Achievement reached: {achievement}");
}
