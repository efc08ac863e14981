using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Getting and storing the character, through the scene's <see cref="CharacterSession"/>: locally, or signed in as
/// entry 0 of the cloud save. The stage waits behind its curtain until the character is in hand, and after the
/// closing save it leaves for the town. A failed or unanswered read or save shows the failure panel with a retry
/// and a way back to the town.
/// </summary>
public partial class DataController
{
    /// <summary>The failure panel's message when the character could not be read from the cloud.</summary>
    public const string CloudLoadFailedText = "Your cloud save could not be loaded";

    /// <summary>The failure panel's message when the results could not be saved to the cloud.</summary>
    public const string CloudSaveFailedText = "Your changes could not be saved to the cloud";

    private CharacterSession? _session;

    /// <summary>Whether the player is signed in to the games service; the stage then loads from and stores to the cloud.</summary>
    public static bool IsSignedIn() => GPGSDataManager.IsSignedIn();

    /// <summary>The stage's character session: its state says whether the stage is loading, ready, saving, failed or leaving.</summary>
    public CharacterSession Session => _session ??= NewSession();

    /// <summary>Whether the stage is waiting for the cloud save service (its read of the character, or the closing save).</summary>
    public bool IsWaitingForCloud => Session.IsWaitingForCloud;

    private CharacterSession NewSession()
    {
        var session = new CharacterSession(this) { Destination = TownScene };
        session.FollowCurtain(() => loadingPanel?.GetComponent<LoadingPanelController>());
        session.Ready += () =>
        {
            data = session.Character;
            gData = session.Record;
            playerIndex = session.PlayerIndex;
            Init();
        };
        session.Failed += ShowFailure;
        return session;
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

    private void ShowFailure(string message)
    {
        if (saveFailedText is not null)
        {
            saveFailedText.Text = message;
        }

        if (saveFailedTitle is not null)
        {
            saveFailedTitle.Text = Session.FailedWhileStoring ? SaveFailedTitle : LoadFailedTitle;
        }

        Show(saveFailedPanel, true);
    }
}
