using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Platform;

/// <summary>
/// The main menu's sign-in to the games service: configures the client on its first frame; the sign-in
/// button initialises and activates it and signs in, which leads to the games-service menu, or shows the
/// failure panel with the status's name so the player can try again.
/// </summary>
public sealed class GPGSManager : Component
{
    /// <summary>The scene the player reaches after signing in.</summary>
    public const string SignedInScene = SceneNames.GoogleMenu;

    /// <summary>The client configuration built on the first frame.</summary>
    public GamesClientConfiguration? clientConfiguration;

    /// <summary>The failure panel's heading.</summary>
    public Label? statusText;

    /// <summary>The failure panel's detail: the sign-in status's name.</summary>
    public Label? description;

    /// <summary>The failure panel.</summary>
    public SceneObject? panel;

    /// <summary>The scene's loading curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>True from the sign-in button until its result arrived.</summary>
    public bool IsSigningIn { get; private set; }

    /// <summary>Builds the client configuration with saved games enabled.</summary>
    public void ConfigureGPGS() => clientConfiguration = GamesClientConfiguration.WithSavedGames();

    /// <summary>The sign-in button.</summary>
    public void SignIn() => SignIntoGPGS(SignInInteractivity.CanPromptAlways, clientConfiguration ?? GamesClientConfiguration.WithSavedGames());

    /// <summary>Initialises and activates the client with the configuration, then signs in.</summary>
    public void SignIntoGPGS(SignInInteractivity interactivity, GamesClientConfiguration configuration)
    {
        if (IsSigningIn)
        {
            return;
        }

        IsSigningIn = true;
        var client = GamesServices.For(Scene);
        client.InitializeInstance(configuration);
        client.Activate();
        client.Authenticate(interactivity, OnSignIn);
    }

    protected override void Start() => ConfigureGPGS();

    private void OnSignIn(SignInStatus status)
    {
        IsSigningIn = false;
        if (IsDestroyed)
        {
            return;
        }

        if (status == SignInStatus.Success)
        {
            panel?.SetActive(false);
            GamesServices.For(Scene).IncrementEvent(GPGSIds.event_login, 1);
            LoadingFadeGoogle();
            return;
        }

        panel?.SetActive(true);
        if (statusText is not null)
        {
            statusText.Text = "Failed to Authenticate";
        }

        if (description is not null)
        {
            description.Text = status.ToString();
        }

        Log.Info($"Sign-in failed: {status}");
    }

    private void LoadingFadeGoogle()
    {
        if (loadingPanel is not null)
        {
            loadingPanel.ChangeScene(SignedInScene, SceneChange.FromMenu);
        }
        else
        {
            SceneChange.To(Scene, SignedInScene, SceneChange.FromMenu);
        }
    }
}
