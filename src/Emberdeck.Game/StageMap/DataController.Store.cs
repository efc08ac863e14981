using Emberdeck.Engine.Ui;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>Storing the results and leaving for the town, with a way out whenever the save fails.</summary>
public partial class DataController
{
    /// <summary>The failure panel's message when the games service never answers a save.</summary>
    public const string NoAnswerText = "The games service did not answer, so this stage's results were not saved.";

    /// <summary>How long a cloud save may go unanswered before the failure panel offers a retry and a way out.</summary>
    public const float CloudAnswerSeconds = CharacterSession.CloudAnswerSeconds;

    /// <summary>The failure panel's heading after a failed save.</summary>
    public const string SaveFailedTitle = "The stage could not be saved";

    /// <summary>The failure panel's heading when the character could not be loaded.</summary>
    public const string LoadFailedTitle = "Your character could not be loaded";

    /// <summary>The failure panel's heading.</summary>
    public Label? saveFailedTitle;

    private bool _applied;

    /// <summary>True from the first press of a closing button until the scene is left (a failed save clears it).</summary>
    public bool closing => Session.State is CharacterSessionState.Saving or CharacterSessionState.Leaving;

    /// <summary>How many times the results were written into the character: at most once per stage.</summary>
    public int timesApplied { get; private set; }

    /// <summary>The failure panel's retry: reads the character from the cloud again, or stores the results again.</summary>
    public void RetrySave()
    {
        if (Session.State != CharacterSessionState.Failed || (Session.FailedWhileStoring && !_applied))
        {
            return;
        }

        Show(saveFailedPanel, false);
        Session.Retry();
    }

    /// <summary>Goes back to the town without this stage's results (the failure panel's way back).</summary>
    public void LeaveWithoutSaving()
    {
        Show(saveFailedPanel, false);
        Session.LeaveWithoutSaving();
    }

    // The first press of any closing button writes the results once and stores them; later presses do nothing.
    private void Close(Action apply)
    {
        if (closing || !loaded || _applied)
        {
            return;
        }

        _applied = true;
        if (data is not null)
        {
            apply();
            timesApplied++;
        }

        Session.StoreAndLeave();
    }
}
