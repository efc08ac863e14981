using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>
/// A whole stage scene as the game builds it, over a save written beforehand, with "TownMenu" as an empty scene
/// to arrive in and the catacomb menu registered beside it.
/// </summary>
internal sealed class StageSceneHarness : IDisposable
{
    private readonly string _dir;

    public StageSceneHarness(int stage, GameData character, int seed = 11, int frameMs = 10)
    {
        _dir = Path.Combine(Path.GetTempPath(), "emberdeck-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        new FileDataHandler(_dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log())
            .Save(new GlobalData { data = [character] });
        Definition = Content.Stage(stage)!;
        var registry = new SceneRegistry().Register(DataController.TownScene, _ => { });
        registry.Register(Definition.scene, scene => Parts = StageScene.Build(scene, Definition, Content));
        registry.Register(CatacombScene.Name, scene => CatacombScene.Build(scene, Content));
        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir, Seed = seed, FrameStepMs = frameMs });
        CurrentChar.Set(Host.Loop.Prefs, 0);
        Host.LoadScene(Definition.scene);
        Host.StepFrames();
    }

    public static GameContent Content => StageContent.Value;

    public StageDefinition Definition { get; }

    public HeadlessHost Host { get; }

    public StageParts Parts { get; private set; } = null!;

    public string? SceneName => Host.Scene?.Name;

    /// <summary>The save as it is on disk now.</summary>
    public GameData Stored() => new FileDataHandler(_dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log()).Load()!.data[0];

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
