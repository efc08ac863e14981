using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Town;

/// <summary>
/// Signed-in play: the character is entry 0 of the cloud save. The town waits behind its curtain until the cloud
/// save service reports the record (a failed or unanswered read offers a retry and the way back); a save is
/// handed to the service and answered by its saved or failed notification.
/// </summary>
public sealed partial class TownDataController
{
    /// <summary>Seconds a cloud read or save may go unanswered before the player is offered a way on.</summary>
    public const float CloudAnswerSeconds = 20f;

    /// <summary>The sentence after a failed cloud save.</summary>
    public const string CloudSaveFailedText = "Your changes could not be saved to the cloud";

    /// <summary>The sentence when the games service never answered a save.</summary>
    public const string NoAnswerText = "The games service did not answer, so the town was not saved.";

    /// <summary>The panel that offers a retry and the way back when the cloud read fails.</summary>
    public CloudRetryPanel? cloudRetry;

    private GPGSDataManager? _cloud;
    private RoutineHandle? _cloudWatch;

    /// <summary>Whether the player is signed in: the town then loads from and stores to the cloud.</summary>
    public static bool IsSignedIn() => Scene.Current is { } scene && GamesServices.For(scene).IsAuthenticated();

    /// <summary>True while a save handed to the games service waits for its answer.</summary>
    public bool IsSaving => saveState == TownSaveState.Pending;

    private void TakeCloudRecord()
    {
        StopCloudWatch();
        gData = (_cloud ?? GPGSDataManager.instance)?.GetData();
        data = gData is { data.Count: > 0 } ? gData.data[0] : null;
    }

    private void SubscribeCloud()
    {
        _cloud = GPGSDataManager.instance;
        if (_cloud is not null)
        {
            _cloud.OnDataLoadedCallback -= Init;
            _cloud.OnDataLoadedCallback += Init;
            _cloud.OnDataSavedCallback -= CloudSaved;
            _cloud.OnDataSavedCallback += CloudSaved;
            _cloud.OnDataFailedCallback -= CloudFailed;
            _cloud.OnDataFailedCallback += CloudFailed;
        }

        if (cloudRetry is not null)
        {
            cloudRetry.Retrying -= WatchCloud;
            cloudRetry.Retrying += WatchCloud;
        }

        if (IsSignedIn() && !loaded)
        {
            WatchCloud();
        }
    }

    private void UnsubscribeCloud()
    {
        if (_cloud is null)
        {
            return;
        }

        _cloud.OnDataLoadedCallback -= Init;
        _cloud.OnDataSavedCallback -= CloudSaved;
        _cloud.OnDataFailedCallback -= CloudFailed;
    }

    private TownSaveState StoreInCloud(GameData record)
    {
        var cloud = _cloud ?? GPGSDataManager.instance;
        if (cloud is null)
        {
            return Fail("The town has no cloud save service, so it could not be saved.");
        }

        if (gData!.data.Count == 0)
        {
            gData.data.Add(record);
        }
        else
        {
            gData.data[0] = record;
        }

        data = record;
        cloud.SetData(gData);
        saveState = TownSaveState.Pending;
        cloud.SaveGame();
        if (saveState == TownSaveState.Pending)
        {
            WatchCloud();
        }

        return saveState;
    }

    private void CloudSaved()
    {
        if (saveState != TownSaveState.Pending)
        {
            return;
        }

        StopCloudWatch();
        Answer(TownSaveState.Saved);
    }

    private void CloudFailed(string status)
    {
        StopCloudWatch();
        if (saveState == TownSaveState.Pending)
        {
            Fail($"{CloudSaveFailedText} ({status}).");
        }
        else if (!loaded)
        {
            cloudRetry?.Show(status);
        }
    }

    // A request the service never answers would leave the player behind the curtain for good.
    private void WatchCloud()
    {
        StopCloudWatch();
        if (Object.ActiveInHierarchy)
        {
            _cloudWatch = StartRoutine(CloudWatch());
        }
    }

    private IEnumerator<Wait> CloudWatch()
    {
        yield return Wait.Seconds(CloudAnswerSeconds);
        _cloudWatch = null;
        if (saveState == TownSaveState.Pending)
        {
            Fail(NoAnswerText);
        }
        else if (!loaded)
        {
            cloudRetry?.Show("no answer");
        }
    }

    private void StopCloudWatch()
    {
        if (_cloudWatch is { IsRunning: true } watch)
        {
            StopRoutine(watch);
        }

        _cloudWatch = null;
    }
}
