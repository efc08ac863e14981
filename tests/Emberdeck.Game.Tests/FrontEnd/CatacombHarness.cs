/*
 * Sets up and tears down everything a catacomb test needs, and the constructor's order matters.
 * The save file and the games service come first, then the scene registry and the host that uses
 * the same directory, then the optional sign-in, and the catacomb scene last, so that it starts
 * with the sign-in already made. Tests then read the menu through Entries and ShownScenes or drive
 * Host directly.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Tests.StageMap;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>
/// The catacomb menu as the game builds it, over a local save (and, signed in, a cloud saved game) in a data
/// directory of its own. The town and every stage scene are empty stand-ins to arrive in.
/// </summary>
internal sealed class CatacombHarness : IDisposable
{
    private readonly string _dir;

    public CatacombHarness(GameData local, GameData? cloud = null)
    {
        // A fresh directory for each harness keeps saves and cloud data of different tests apart.
        _dir = Directory.CreateTempSubdirectory("emberdeck-catacomb-").FullName;
        // The hero is the save's only character, which is why the current character is set to
        // index 0 below.
        File.WriteAllText(Path.Combine(_dir, DataPersistenceManager.DefaultFileName), SaveJson.Serialize(new GlobalData { data = [local] }));
        Cloud = new LocalGamesService(_dir);
        GamesServices.Install(_dir, Cloud);
        var registry = new SceneRegistry()
            .Register("Empty", scene => scene.CreateObject("Nothing"))
            .Register(DataController.TownScene, scene => scene.CreateObject("Town"))
            .Register(CatacombScene.Name, scene => Controller = CatacombScene.Build(scene, Content));
        foreach (var stage in Content.Stages)
        {
            registry.Register(stage.scene, scene => scene.CreateObject("StandIn"));
        }

        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir });
        CurrentChar.Set(Host.Loop.Prefs, 0);
        // Signing in is answered through callbacks that need running frames, so an empty scene is
        // loaded to run them in before the menu exists.
        if (cloud is not null)
        {
            Host.LoadScene("Empty");
            SignInWith(cloud);
        }

        Host.LoadScene(CatacombScene.Name);
        Host.StepFrames(1);
    }

    public static GameContent Content => StageContent.Value;

    public HeadlessHost Host { get; }

    public LocalGamesService Cloud { get; }

    public CatacombController Controller { get; private set; } = null!;

    public SceneObject Entries => Controller.slotsParent!;

    public string? SceneName => Host.Scene?.Name;

    /// <summary>The entries that are shown, by the stage scene each enters.</summary>
    public IReadOnlyList<string> ShownScenes() =>
        [.. Entries.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<StageSlot>()!.stage)];

    /// <summary>
    /// The service registration is keyed by directory and must be removed with it. The host is
    /// disposed before its directory is deleted, and a failed deletion only leaves a temporary
    /// folder behind.
    /// </summary>
    public void Dispose()
    {
        GamesServices.Forget(_dir);
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Stores the character as the cloud saved game under the name the game itself opens.
    /// </summary>
    private void SignInWith(GameData character)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cloud"));
        File.WriteAllText(Path.Combine(_dir, "cloud", "profile.json"), "{\"name\":\"Tester\"}");
        Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        Cloud.Activate();
        // The answer arrives during a later frame, so the host runs until the callback has set
        // this, for at most 5 seconds.
        SignInStatus? status = null;
        Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Assert.True(Host.RunUntil(() => status is not null, 5f));
        // Set only by the inner callback, once the game has been opened and the commit has
        // reported back.
        var done = false;
        Cloud.OpenWithAutomaticConflictResolution(GPGSDataManager.SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, game) =>
            Cloud.CommitUpdate(game!, new SavedGameMetadataUpdate("Updated at:test"), CloudText.ToBytes(SaveJson.Serialize(new GlobalData { data = [character] })), (_, _) => done = true));
        Assert.True(Host.RunUntil(() => done, 5f));
    }
}
