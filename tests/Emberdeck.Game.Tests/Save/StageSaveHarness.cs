using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Tests.StageMap;

namespace Emberdeck.Game.Tests.Save;

/// <summary>
/// A stage's save side built the way a stage scene builds it (<see cref="StageDataKit"/>, the battle's objects
/// created first), over a local save and a local games service in a data directory of its own. Signed in, the
/// character comes from the cloud saved game instead. "TownMenu" is an empty scene to arrive in.
/// </summary>
internal sealed class StageSaveHarness : IDisposable
{
    private readonly string _dir;

    /// <param name="build">Builds the "Stage" scene instead of the stage's save side (for the save side's parts alone).</param>
    public StageSaveHarness(GlobalData? local = null, GlobalData? cloud = null, int current = 0, int stage = 0, Action<Scene>? build = null)
    {
        _dir = Directory.CreateTempSubdirectory("emberdeck-stagesave-").FullName;
        if (local is not null)
        {
            File.WriteAllText(Path.Combine(_dir, DataPersistenceManager.DefaultFileName), SaveJson.Serialize(local));
        }

        Cloud = new LocalGamesService(_dir) { DelayMs = 150 };
        GamesServices.Install(_dir, Cloud);
        var registry = new SceneRegistry()
            .Register("Empty", scene => scene.CreateObject("Nothing"))
            .Register(DataController.TownScene, scene => scene.CreateObject("Town"))
            .Register("Stage", scene =>
            {
                if (build is not null)
                {
                    build(scene);
                    return;
                }

                var rig = BattleRig.Build(scene);
                var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);
                Data = StageDataKit.Add(scene, rig.GM, rig.Player, stage, curtain, items: Catalogue.Items, cards: Catalogue.Cards);
                Rig = rig;
            });
        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir });
        CurrentChar.Set(Host.Loop.Prefs, current);
        Host.LoadScene("Empty");
        if (cloud is not null)
        {
            SignIn();
            Commit(cloud);
        }
    }

    public static GameContent Catalogue => StageContent.Value;

    public HeadlessHost Host { get; }

    public LocalGamesService Cloud { get; }

    public BattleRig Rig { get; private set; } = null!;

    public DataController Data { get; private set; } = null!;

    public string? SceneName => Host.Scene?.Name;

    public bool CurtainShown => Data.loadingPanel!.ActiveSelf;

    /// <summary>Opens the stage and runs its first frame.</summary>
    public void Open()
    {
        Host.LoadScene("Stage");
        Host.StepFrames(1);
    }

    /// <summary>Opens the stage and runs until its character is loaded and the curtain has uncovered it.</summary>
    public void OpenLoaded()
    {
        Open();
        Assert.True(Host.RunUntil(() => Data.loaded, 3f));
        Host.Advance(1.1f);
    }

    /// <summary>The cloud saved game as it is stored now.</summary>
    public GlobalData CloudRecord() =>
        SaveJson.Parse(CloudText.FromBytes(Cloud.StoredContent(GPGSDataManager.SavedGameName)!)).Data!;

    /// <summary>The local save as it is on disk.</summary>
    public GlobalData LocalRecord() => SaveJson.Parse(File.ReadAllText(Path.Combine(_dir, DataPersistenceManager.DefaultFileName))).Data!;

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

    private void SignIn()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cloud"));
        File.WriteAllText(Path.Combine(_dir, "cloud", "profile.json"), "{\"name\":\"Tester\"}");
        Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        Cloud.Activate();
        SignInStatus? status = null;
        Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Assert.True(Host.RunUntil(() => status is not null, 5f));
        Assert.Equal(SignInStatus.Success, status);
    }

    private void Commit(GlobalData record)
    {
        var done = false;
        Cloud.OpenWithAutomaticConflictResolution(GPGSDataManager.SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (status, game) =>
        {
            Assert.Equal(SavedGameRequestStatus.Success, status);
            Cloud.CommitUpdate(game!, new SavedGameMetadataUpdate("Updated at:test"), CloudText.ToBytes(SaveJson.Serialize(record)), (s, _) =>
            {
                Assert.Equal(SavedGameRequestStatus.Success, s);
                done = true;
            });
        });
        Assert.True(Host.RunUntil(() => done, 5f));
    }
}
