using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// The two ways out of the town. Each demands a deck of 30 cards, saves, covers the screen and, two seconds
/// later and only once the save is stored (signed in: once the games service said so), loads the next scene.
/// A failed save offers "Try again" and "Stay in town" above the curtain; staying loses nothing.
/// </summary>
public sealed partial class TownUIController
{
    /// <summary>The scene the catacombs' way leads to.</summary>
    public const string CatacombScene = SceneNames.CatacombMenu;

    /// <summary>The failure panel's answers.</summary>
    public const string TryAgainCaption = "Try again", StayCaption = "Stay in town";

    /// <summary>The town's data controller.</summary>
    public TownDataController? data;

    /// <summary>Where a failed save is told, above the curtain.</summary>
    public MenuNotice? failurePanel;

    /// <summary>The scene a leave sequence is taking the player to, or null.</summary>
    public string? leavingTo { get; private set; }

    /// <summary>How many leave sequences were started in this visit.</summary>
    public int sequencesStarted { get; private set; }

    /// <summary>True from the start of a leave sequence until the player stays in town after a failed save.</summary>
    public bool IsLeaving => leavingTo is not null;

    /// <summary>Leaves for the stage selection, if the deck holds 30 cards.</summary>
    public void Play() => Leave(CatacombScene, PlayAlert);

    /// <summary>Leaves for the main menu, if the deck holds 30 cards.</summary>
    public void Exit() => Leave(SceneNames.MainMenu, ExitAlert);

    private void Leave(string scene, string alert)
    {
        // A second press, or the other way out, while a sequence runs is ignored: one sequence, one save.
        if (IsLeaving)
        {
            return;
        }

        if (deckCount() != DeckSize)
        {
            if (Presentation.AlertPanelController.instance is { } panel)
            {
                Presentation.PanelKit.ShowAlert(panel, alert);
            }

            return;
        }

        leavingTo = scene;
        sequencesStarted++;
        StartRoutine(Loading(scene));
    }

    private IEnumerator<Wait> Loading(string scene)
    {
        var state = data?.SaveData() ?? TownSaveState.Saved;
        if (loadingPanel is not null)
        {
            loadingPanel.Object.SetActive(true);
            loadingPanel.FadeIn();
        }

        yield return Wait.Seconds(Presentation.SceneChange.FromTown);
        if (state == TownSaveState.Pending)
        {
            yield return Wait.Until(() => data is null || data.saveState != TownSaveState.Pending);
            state = data?.saveState ?? TownSaveState.Saved;
        }

        if (state is TownSaveState.Failed)
        {
            ShowFailure();
            yield break;
        }

        Scene.LoadScene(scene);
        yield return Wait.NextFrame;
        // Still here: the scene did not open. Uncover the town rather than leave the player behind the curtain.
        Log.Warning($"{scene} did not open; the town stays.");
        leavingTo = null;
        loadingPanel?.FadeOut();
    }

    private void ShowFailure()
    {
        var message = data?.saveMessage ?? Save.SaveMessages.CouldNotSave;
        failurePanel?.Show(message, TryAgainCaption, TryAgain, StayCaption, Stay);
    }

    private void TryAgain()
    {
        if (leavingTo is not { } scene)
        {
            return;
        }

        StartRoutine(Loading(scene));
    }

    private void Stay()
    {
        leavingTo = null;
        loadingPanel?.FadeOut();
    }
}
