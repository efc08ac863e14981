using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Save;

/// <summary>
/// What a scene that waits for the cloud save shows when an open, read or commit fails: the failure in
/// plain words with the service's status, a retry of the same request, and a way out (by default back to
/// the main menu, signed out). It sits above the loading curtain, so a scene still behind its curtain is
/// never left waiting without a word.
/// </summary>
public sealed class CloudRetryPanel : Component
{
    /// <summary>Drawn above the curtain.</summary>
    public const int SortOrder = 1100;

    /// <summary>The headline after a failed read.</summary>
    public const string LoadFailedText = "Your cloud save could not be loaded.";

    /// <summary>The headline after a failed save.</summary>
    public const string SaveFailedText = "Your changes could not be saved to the cloud.";

    /// <summary>The cloud save service whose failures this panel answers.</summary>
    public GPGSDataManager? dataManager;

    /// <summary>The headline label.</summary>
    public Label? headline;

    /// <summary>The label with the service's status text.</summary>
    public Label? detail;

    /// <summary>Where the way out leads.</summary>
    public string backScene = SceneNames.MainMenu;

    /// <summary>Whether the way out signs the player out first.</summary>
    public bool signOutOnBack = true;

    /// <summary>Raised when the player chose to retry, before the request is made again.</summary>
    public event Action? Retrying;

    /// <summary>The panel's root object (shown while a failure waits for an answer).</summary>
    public SceneObject Panel => Object;

    /// <summary>Builds the hidden panel in the scene and subscribes it to the cloud save service's failures.</summary>
    public static CloudRetryPanel Add(Scene scene, GPGSDataManager dataManager, string backScene = SceneNames.MainMenu, string backCaption = "Main Menu", bool signOutOnBack = true)
    {
        var canvas = UiKit.AddCanvas(scene, "CloudRetryCanvas", SortOrder);
        var root = UiKit.AddBackdrop(canvas, "CloudRetryPanel", 200);
        var dialog = UiKit.AddTitledPanel(root, "CloudRetryDialog", "Cloud Save", Vector2.Zero, new Vector2(900f, 440f));
        var panel = root.AddComponent<CloudRetryPanel>();
        panel.dataManager = dataManager;
        panel.backScene = backScene;
        panel.signOutOnBack = signOutOnBack;
        panel.headline = UiKit.AddLabel(dialog, "CloudRetryHeadline", LoadFailedText, new Vector2(0f, -90f), new Vector2(780f, 60f), 36f);
        panel.detail = UiKit.AddLabel(dialog, "CloudRetryDetail", string.Empty, new Vector2(0f, -20f), new Vector2(780f, 70f), 26f, color: MenuWidgets.Muted);
        MenuWidgets.Button(dialog, "CloudRetryButton", "Retry", new Vector2(-170f, 120f), new Vector2(300f, 84f), panel.Retry, ember: true);
        MenuWidgets.Button(dialog, "CloudBackButton", backCaption, new Vector2(170f, 120f), new Vector2(300f, 84f), panel.Back);
        MenuWidgets.Keys(dialog, panel.Back, panel.Retry);
        dataManager.OnDataFailedCallback += panel.Show;
        // The panel itself is hidden (and so not updated) while it waits; its canvas keeps the watch.
        canvas.AddComponent<CloudAnswerWatch>().panel = panel;
        root.SetActive(false);
        return panel;
    }

    /// <summary>Seconds a request may go unanswered before the panel offers the retry and the way back.</summary>
    public const float NoAnswerSeconds = 20f;

    /// <summary>The panel's detail when the service did not answer at all.</summary>
    public const string NoAnswerDetail = "The games service did not answer. Check the connection and try again.";

    /// <summary>Shows the panel for a failure with its status text.</summary>
    public void Show(string status) => Show(status, $"The games service answered: {status}. Check the connection and try again.");

    /// <summary>Shows the panel because a request went unanswered for <see cref="NoAnswerSeconds"/>.</summary>
    public void ShowNoAnswer() => Show("no answer", NoAnswerDetail);

    private void Show(string status, string detailText)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (headline is not null)
        {
            headline.Text = dataManager?.isSaving == true ? SaveFailedText : LoadFailedText;
        }

        _ = status;
        if (detail is not null)
        {
            detail.Text = detailText;
        }

        Object.SetActive(true);
    }

    /// <summary>Hides the panel and makes the failed request again.</summary>
    public void Retry()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        Object.SetActive(false);
        Retrying?.Invoke();
        dataManager?.OpenSave(dataManager.isSaving);
        if (dataManager is not null && !GamesServices.For(Scene).IsAuthenticated())
        {
            // Signed out meanwhile: there is nothing to retry with, so the only way is out.
            Show("AuthenticationError");
        }
    }

    /// <summary>Leaves for the way out's scene behind the curtain.</summary>
    public void Back()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        Object.SetActive(false);
        if (signOutOnBack)
        {
            GamesServices.For(Scene).SignOut();
        }

        SceneChange.To(Scene, backScene, SceneChange.FromMenu);
    }

    protected override void OnDestroy()
    {
        if (dataManager is not null)
        {
            dataManager.OnDataFailedCallback -= Show;
        }
    }
}
