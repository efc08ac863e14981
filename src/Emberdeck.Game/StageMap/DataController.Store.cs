using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>Storing the results and leaving for the town, with a way out whenever the save fails.</summary>
public partial class DataController
{
    /// <summary>The failure panel's message when the games service never answers a save.</summary>
    public const string NoAnswerText = "The games service did not answer, so this stage's results were not saved.";

    /// <summary>How long a cloud save may go unanswered before the failure panel offers a retry and a way out.</summary>
    public const float CloudAnswerSeconds = 20f;

    /// <summary>The failure panel's heading after a failed save.</summary>
    public const string SaveFailedTitle = "The stage could not be saved";

    /// <summary>The failure panel's heading when the character could not be loaded.</summary>
    public const string LoadFailedTitle = "Your character could not be loaded";

    /// <summary>The failure panel's heading.</summary>
    public Label? saveFailedTitle;

    private bool _applied;
    private bool _closing;

    /// <summary>True from the first press of a closing button until the scene is left (a failed save clears it).</summary>
    public bool closing => _closing;

    /// <summary>How many times the results were written into the character: at most once per stage.</summary>
    public int timesApplied { get; private set; }

    /// <summary>Leaves for the town: the cloud save's data-saved notification after this stage's save.</summary>
    public void Exit()
    {
        if (!_awaitingCloud)
        {
            return;
        }

        _awaitingCloud = false;
        StopCloudWatch();
        Scene.LoadScene(TownScene);
    }

    /// <summary>The failure panel's retry: reads the character from the cloud again, or stores the results again.</summary>
    public void RetrySave()
    {
        if (!loaded && IsSignedIn())
        {
            RetryCloudLoad();
            return;
        }

        if (!_applied || _closing)
        {
            return;
        }

        _closing = true;
        Show(saveFailedPanel, false);
        StoreAndLeave();
    }

    /// <summary>Goes back to the town without this stage's results (the failure panel's way back).</summary>
    public void LeaveWithoutSaving()
    {
        Show(saveFailedPanel, false);
        _closing = true;
        _awaitingCloud = false;
        StopCloudWatch();
        Log.Warning("The stage was left without storing its results.");
        LoadingExit();
    }

    // The first press of any closing button writes the results once and stores them; later presses do nothing.
    private void Close(Action apply)
    {
        if (_closing || !loaded || _applied)
        {
            return;
        }

        _closing = true;
        _applied = true;
        if (data is not null)
        {
            apply();
            timesApplied++;
        }

        StoreAndLeave();
    }

    private void StoreAndLeave()
    {
        if (data is null || gData is null)
        {
            Log.Warning("The stage has no saved character, so nothing was stored.");
            LoadingExit();
            return;
        }

        if (IsSignedIn())
        {
            StoreInCloud();
            return;
        }

        if (playerIndex >= 0 && playerIndex < gData.data.Count)
        {
            gData.data[playerIndex] = data;
        }

        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            ShowSaveFailure("The stage has no save service, so its results could not be saved.");
            return;
        }

        store.SetData(gData);
        store.SaveGame();
        if (store.LastSave is { Saved: false } failed)
        {
            ShowSaveFailure(failed.PlayerMessage ?? SaveMessages.CouldNotSave);
            return;
        }

        LoadingExit();
    }

    private void ShowSaveFailure(string message)
    {
        if (!_closing)
        {
            return;
        }

        _closing = false;
        _awaitingCloud = false;
        StopCloudWatch();
        Log.Warning($"The stage's results were not stored: {message}");
        if (saveFailedText is not null)
        {
            saveFailedText.Text = message;
        }

        if (saveFailedTitle is not null)
        {
            saveFailedTitle.Text = SaveFailedTitle;
        }

        // The panel sits above the curtain; the curtain is put away unless a scene change already owns it.
        if (loadingPanel?.GetComponent<LoadingPanelController>() is not { IsChangingScene: true })
        {
            Show(loadingPanel, false);
        }

        Show(saveFailedPanel, true);
    }

    // Shows the curtain, fades it in, waits one second and loads the town.
    private void LoadingExit()
    {
        var curtain = loadingPanel?.GetComponent<LoadingPanelController>();
        if (curtain is not null)
        {
            curtain.ChangeScene(TownScene, SceneChange.FromMenu);
        }
        else
        {
            SceneChange.To(Scene, TownScene, SceneChange.FromMenu);
        }
    }
}
