using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The main menu: on its first frame it lifts the curtain and makes sure a local save exists (the only
/// place a save file comes into being), and tells the player in one sentence when the save was restored
/// from a backup or could not be written. Play goes to the local character menu, signed out.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The scene's curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>The line about the local save.</summary>
    public SaveNotice? saveNotice;

    /// <summary>The sign-in controller (its button shows "Signing in…" while it works).</summary>
    public GPGSManager? signIn;

    /// <summary>The sign-in button.</summary>
    public Button? signInButton;

    /// <summary>The play button (not pressable while a sign-in is on its way).</summary>
    public Button? playButton;

    /// <summary>The settings window.</summary>
    public SettingsPanel? settings;

    /// <summary>The credits window.</summary>
    public CreditsPanel? credits;

    /// <summary>The sign-in button's caption when idle.</summary>
    public const string SignInCaption = "Sign In";

    /// <summary>The sign-in button's caption while signing in.</summary>
    public const string SigningInCaption = "Signing in…";

    /// <summary>Play without the games service: signs out, then opens the character menu.</summary>
    public void NewGame()
    {
        GamesServices.For(Scene).SignOut();
        Go(SceneNames.CharacterMenu);
    }

    /// <summary>Quits the application.</summary>
    public void Exit() => Scene.Quit();

    /// <summary>Opens the settings window.</summary>
    public void OpenSettings() => settings?.Open();

    /// <summary>Opens the credits window.</summary>
    public void OpenCredits() => credits?.Open();

    protected override void Start()
    {
        loadingPanel?.FadeOut();
        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            return;
        }

        store.LoadGame();
        if (store.gameData is null)
        {
            store.NewGame();
            store.SaveGame();
        }

        var sentences = new List<string>();
        var failure = false;
        if (store.LastLoad?.PlayerMessage is { } restored)
        {
            sentences.Add(restored);
            failure = store.LastLoad.Status == LoadStatus.Unreadable;
        }

        if (store.LastSave is { Saved: false, PlayerMessage: { } failed })
        {
            sentences.Add(failed);
            failure = true;
        }

        if (sentences.Count > 0)
        {
            saveNotice?.Show(string.Join(" ", sentences), failure);
        }
    }

    protected override void Update()
    {
        if (signInButton is null || signIn is null)
        {
            return;
        }

        signInButton.Interactable = !signIn.IsSigningIn && !(SceneFlow.instance?.IsChanging ?? false);
        if (playButton is not null)
        {
            playButton.Interactable = !signIn.IsSigningIn;
        }

        var caption = signIn.IsSigningIn ? SigningInCaption : SignInCaption;
        if (signInButton.Object.FindChild(signInButton.Object.Name + "Caption")?.GetComponent<Label>() is { } label && label.Text != caption)
        {
            label.Text = caption;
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
