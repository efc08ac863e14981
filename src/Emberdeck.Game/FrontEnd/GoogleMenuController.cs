using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The games-service menu: the signed-in player's name, the one cloud character slot (create, play,
/// delete), the service's leaderboards and achievements, and back (signing out). It stays behind the
/// curtain until the cloud save has been read, and reloads after every save.
/// </summary>
public sealed class GoogleMenuController : Component
{
    /// <summary>Seconds between the data arriving and the slot showing it.</summary>
    public const float LoadDataWait = 0.1f;

    /// <summary>The cloud save record.</summary>
    public GlobalData gData = new();

    /// <summary>The signed-in player's name.</summary>
    public Label? name;

    /// <summary>The scene's curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>The confirmation panel.</summary>
    public ValidationPanelController? validationPanel;

    /// <summary>The cloud character's slot.</summary>
    public GoogleCharSlot? slot;

    /// <summary>The scene's cloud save service.</summary>
    public GPGSDataManager? dataManager;

    /// <summary>Where problems with the cloud record are told.</summary>
    public MenuNotice? notice;

    /// <summary>What a failed read or save shows (with retry and back).</summary>
    public CloudRetryPanel? retryPanel;

    private string? _toldProblem;
    private CharacterSession? _session;

    /// <summary>How the menu speaks of the cloud record: a cloud without a character is the free slot, not a fault.</summary>
    private static readonly CharacterSessionTexts Texts = new()
    {
        NoCloudCharacter = "",
        NoCloudService = null,
        NoCloudServiceLog = "The games-service menu has no cloud save service.",
        LoadFailedLog = "The games-service menu could not read the cloud save: {0}",
    };

    /// <summary>
    /// The menu's wait for the cloud record: the first read shows the slot (the retry panel answers failed and
    /// unanswered reads).
    /// </summary>
    public CharacterSession Session => _session ??= NewSession();

    /// <summary>The registered menu of the running scene.</summary>
    public static GoogleMenuController? instance => Scene.Current?.Instances.Get<GoogleMenuController>();

    /// <summary>True once the cloud record has been shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Plays the cloud character: the intro for a new one, the town otherwise.</summary>
    public void Play()
    {
        if (gData.data.Count == 0 || (SceneFlow.instance?.IsChanging ?? false))
        {
            return;
        }

        Go(gData.data[0].new_game ? SceneNames.Intro : SceneNames.TownMenu);
    }

    /// <summary>Asks the player to confirm deleting the cloud character.</summary>
    public void ConfirmDelete()
    {
        if (gData.data.Count == 0 || validationPanel is null)
        {
            return;
        }

        var character = gData.data[0].name;
        var shown = string.IsNullOrWhiteSpace(character) ? "this nameless character" : MenuWidgets.Ellipsize(Scene.Text, character, "text", 36f, 640f);
        PanelKit.Ask(validationPanel, $"Delete {shown} from the cloud? This cannot be undone.", Delete);
    }

    /// <summary>Removes the cloud character and saves.</summary>
    public void Delete()
    {
        if (gData.data.Count == 0)
        {
            return;
        }

        gData.data.RemoveAt(0);
        Save();
    }

    /// <summary>Hands the record to the cloud save service and saves; the slot reloads when the save is done.</summary>
    public void Save()
    {
        if (dataManager is null)
        {
            return;
        }

        dataManager.SetData(gData);
        dataManager.SaveGame();
    }

    /// <summary>Lifts the curtain and shows the cloud record and the player's name.</summary>
    public void Reload()
    {
        if (loadingPanel is not null && loadingPanel.Object.ActiveSelf && !loadingPanel.IsChangingScene)
        {
            loadingPanel.FadeOut();
        }

        StartRoutine(LoadData());
    }

    /// <summary>Signs out and goes back to the main menu.</summary>
    public void Exit()
    {
        GamesServices.For(Scene).SignOut();
        Go(SceneNames.MainMenu);
    }

    /// <summary>Opens the games service's leaderboards screen.</summary>
    public void ShowLeaderboard() => GamesServices.For(Scene).ShowLeaderboardUI();

    /// <summary>Opens the games service's achievements screen.</summary>
    public void ShowAchievements() => GamesServices.For(Scene).ShowAchievementsUI();

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of GoogleMenuController found!");
        }

        Session.Awake();
    }

    protected override void Start()
    {
        if (dataManager is null)
        {
            return;
        }

        Session.Start();
        dataManager.OnDataSavedCallback += Reload;
        if (retryPanel is not null)
        {
            retryPanel.Retrying += WaitAgain;
        }

        if (!GamesServices.For(Scene).IsAuthenticated())
        {
            // Nobody is signed in, so no read will ever come: say so instead of waiting.
            retryPanel?.Show("Failed to Open Save: " + SavedGameRequestStatus.AuthenticationError);
        }
    }

    protected override void Update()
    {
        // A save on its way must not be overtaken by another change of the character.
        slot?.SetInteractable(IsLoaded && !(dataManager?.IsBusy ?? false));
    }

    protected override void OnDestroy()
    {
        _session?.OnDestroy();
        if (dataManager is not null)
        {
            dataManager.OnDataSavedCallback -= Reload;
        }

        if (retryPanel is not null)
        {
            retryPanel.Retrying -= WaitAgain;
        }
    }

    private CharacterSession NewSession()
    {
        var session = new CharacterSession(this, Texts) { CloudOnly = true, WatchesCloud = false };
        session.Ready += Reload;
        return session;
    }

    // The retry panel asks the service again by itself; the session waits anew for the answer.
    private void WaitAgain() => Session.Retry(request: false);

    private IEnumerator<Wait> LoadData()
    {
        if (name is not null)
        {
            name.Text = MenuWidgets.Ellipsize(Scene.Text, GamesServices.For(Scene).GetUserDisplayName(), name.Font, name.FontSize, name.Object.Size.X);
        }

        gData = dataManager?.GetData() ?? new GlobalData();
        yield return Wait.Seconds(LoadDataWait);
        slot?.Reset();
        if (gData.data.Count > 0)
        {
            slot?.SetData(gData.data[0]);
        }

        IsLoaded = true;
        if (dataManager?.LoadProblem is { } problem && problem != _toldProblem)
        {
            _toldProblem = problem;
            notice?.Show(problem);
        }
    }

    private void Go(string scene)
    {
        if (SceneFlow.instance is { } flow)
        {
            flow.Go(scene);
        }
        else
        {
            SceneChange.To(Scene, scene, SceneChange.FromMenu);
        }
    }
}
