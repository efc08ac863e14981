using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Signed-in play: the character is entry 0 of the cloud save. The stage waits behind its curtain until the cloud
/// save service reports the record, and after the closing save it leaves when the service reports the save done.
/// A failed or unanswered read or save shows the failure panel with a retry and a way back to the town.
/// </summary>
public partial class DataController
{
    /// <summary>The failure panel's message when the character could not be read from the cloud.</summary>
    public const string CloudLoadFailedText = "Your cloud save could not be loaded";

    /// <summary>The failure panel's message when the results could not be saved to the cloud.</summary>
    public const string CloudSaveFailedText = "Your changes could not be saved to the cloud";

    private GPGSDataManager? _cloud;
    private bool _awaitingCloud;
    private RoutineHandle? _cloudWatch;

    /// <summary>Whether the player is signed in to the games service; the stage then loads from and stores to the cloud.</summary>
    public static bool IsSignedIn() => GPGSDataManager.IsSignedIn();

    /// <summary>Whether the stage is waiting for the cloud save service (its read of the character, or the closing save).</summary>
    public bool IsWaitingForCloud => _awaitingCloud || (IsSignedIn() && !loaded && _cloud is not null);

    private void TakeCloudRecord()
    {
        StopCloudWatch();
        gData = _cloud?.GetData() ?? GPGSDataManager.instance?.GetData();
        data = gData is { data.Count: > 0 } ? gData.data[0] : null;
        if (data is null)
        {
            Log.Error("The cloud save holds no character; the stage is played with a new character and saves nothing.");
        }
    }

    private void SubscribeCloud()
    {
        _cloud = GPGSDataManager.instance;
        if (_cloud is not null)
        {
            _cloud.OnDataLoadedCallback -= Init;
            _cloud.OnDataLoadedCallback += Init;
            _cloud.OnDataSavedCallback -= Exit;
            _cloud.OnDataSavedCallback += Exit;
            _cloud.OnDataFailedCallback -= CloudFailed;
            _cloud.OnDataFailedCallback += CloudFailed;
        }

        if (!IsSignedIn() || loaded)
        {
            return;
        }

        if (_cloud is null)
        {
            ShowLoadFailure("The stage has no cloud save service, so your character cannot be loaded.");
            return;
        }

        WatchCloud();
    }

    private void UnsubscribeCloud()
    {
        if (_cloud is null)
        {
            return;
        }

        _cloud.OnDataLoadedCallback -= Init;
        _cloud.OnDataSavedCallback -= Exit;
        _cloud.OnDataFailedCallback -= CloudFailed;
    }

    private void StoreInCloud()
    {
        if (_cloud is null)
        {
            ShowSaveFailure("The stage has no cloud save service, so its results could not be saved.");
            return;
        }

        if (gData!.data.Count == 0)
        {
            gData.data.Add(data!);
        }
        else
        {
            gData.data[0] = data!;
        }

        _cloud.SetData(gData);
        _awaitingCloud = true;
        if (loadingPanel is not null)
        {
            Show(loadingPanel, true);
            loadingPanel.GetComponent<Presentation.LoadingPanelController>()?.FadeIn();
        }

        _cloud.SaveGame();
        WatchCloud();
    }

    private void ReportAchievement(StageAchievement achievement)
    {
        if (!IsSignedIn())
        {
            return;
        }

        if (GPGSAchievementsManager.instance is not { } achievements)
        {
            Log.Warning($"The stage has no achievement service; {achievement} was not reported.");
            return;
        }

        switch (achievement)
        {
            case StageAchievement.TutorialFinished: achievements.TutorialFinished(); break;
            case StageAchievement.WhiteWolfFinished: achievements.WhiteWolfFinished(); break;
            case StageAchievement.MotherFinished: achievements.MotherFinished(); break;
            case StageAchievement.FoxFinished: achievements.FoxFinished(); break;
            case StageAchievement.BearFinished: achievements.BearFinished(); break;
        }
    }

    private void CloudFailed(string status)
    {
        if (_awaitingCloud)
        {
            ShowSaveFailure($"{CloudSaveFailedText} ({status}).");
        }
        else if (!loaded)
        {
            ShowLoadFailure($"{CloudLoadFailedText} ({status}).");
        }
    }

    // Reads the character from the cloud again (the failure panel's retry before the stage has loaded).
    private void RetryCloudLoad()
    {
        Show(saveFailedPanel, false);
        if (loadingPanel is not null)
        {
            Show(loadingPanel, true);
        }

        _cloud?.LoadGame();
        WatchCloud();
    }

    private void ShowLoadFailure(string message)
    {
        StopCloudWatch();
        Log.Warning($"The stage could not load its character: {message}");
        if (saveFailedText is not null)
        {
            saveFailedText.Text = message;
        }

        if (saveFailedTitle is not null)
        {
            saveFailedTitle.Text = LoadFailedTitle;
        }

        Show(saveFailedPanel, true);
    }

    // A request the service never answers would leave the player behind the curtain; after a while the failure panel
    // offers the retry and the way back instead.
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
        if (_awaitingCloud)
        {
            ShowSaveFailure(NoAnswerText);
        }
        else if (!loaded)
        {
            ShowLoadFailure("The games service did not answer, so your character could not be loaded.");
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
