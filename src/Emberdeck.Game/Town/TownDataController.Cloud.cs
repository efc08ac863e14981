using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Town;

/// <summary>
/// Signed-in play: the character is entry 0 of the cloud save, read by the town's character session while the town
/// waits behind its curtain (a failed or unanswered read offers the retry panel's retry and way back). A save is
/// handed to the service and answered by its saved or failed notification, or by the watch when none comes.
/// </summary>
public sealed partial class TownDataController
{
    /// <summary>Seconds a cloud read or save may go unanswered before the player is offered a way on.</summary>
    public const float CloudAnswerSeconds = 20f;

    /// <summary>The sentence after a failed cloud save.</summary>
    public const string CloudSaveFailedText = "Your changes could not be saved to the cloud";

    /// <summary>The sentence when the games service never answered a save.</summary>
    public const string NoAnswerText = "The games service did not answer, so the town was not saved.";

    /// <summary>The panel that offers a retry and the way back while the cloud read fails (it retires once the town is loaded).</summary>
    public CloudRetryPanel? cloudRetry;

    private GPGSDataManager? _cloud;
    private RoutineHandle? _cloudWatch;

    /// <summary>Whether the player is signed in: the town then loads from and stores to the cloud.</summary>
    public static bool IsSignedIn() => CharacterSession.SignedIn;

    /// <summary>True while a save handed to the games service waits for its answer.</summary>
    public bool IsSaving => saveState == TownSaveState.Pending;

    // The cloud's answers to the town's saves; reading the character is the session's and the retry panel's.
    private void SubscribeCloud()
    {
        _cloud = GPGSDataManager.instance;
        if (_cloud is not null)
        {
            _cloud.OnDataSavedCallback -= CloudSaved;
            _cloud.OnDataSavedCallback += CloudSaved;
            _cloud.OnDataFailedCallback -= CloudFailed;
            _cloud.OnDataFailedCallback += CloudFailed;
        }

        if (cloudRetry is not null)
        {
            cloudRetry.Retrying -= WaitAgain;
            cloudRetry.Retrying += WaitAgain;
        }
    }

    private void UnsubscribeCloud()
    {
        if (_cloud is not null)
        {
            _cloud.OnDataSavedCallback -= CloudSaved;
            _cloud.OnDataFailedCallback -= CloudFailed;
        }

        if (cloudRetry is not null)
        {
            cloudRetry.Retrying -= WaitAgain;
        }
    }

    // The retry panel asks the service again by itself; the session waits anew for the answer.
    private void WaitAgain() => Session.Retry(request: false);

    // Once the character is in town the retry panel (with its way back to the main menu) has done its part: a failed
    // or unanswered save is answered by the leave sequence's own panel, which keeps the player in town.
    private void RetireCloudRetry()
    {
        if (cloudRetry is null)
        {
            return;
        }

        if (_cloud is not null)
        {
            _cloud.OnDataFailedCallback -= cloudRetry.Show;
        }

        if (cloudRetry.Object.Parent?.GetComponent<CloudAnswerWatch>() is { } watch)
        {
            watch.Enabled = false;
        }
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
        if (saveState != TownSaveState.Pending)
        {
            return;
        }

        StopCloudWatch();
        Fail($"{CloudSaveFailedText} ({status}).");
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
