using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>
/// The game's real scenes in a headless host on a 10 ms clock, with the shipped sprites and content and
/// a data directory of its own. "Stage Intro" and "TownMenu" can be given stand-in scenes, so a test can
/// see them open; without them they are not registered, so a test can see how a menu copes with a scene that
/// does not open.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    public static readonly Lazy<FileAssets> Assets = new(() => FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets")));

    public static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, Assets.Value));

    /// <summary>The shipped content with no stages, so that no stage scene ("Stage Intro" among them) is registered.</summary>
    private static readonly Lazy<GameContent> WithoutStages = new(() =>
    {
        var copy = new GameContent();
        foreach (var property in typeof(GameContent).GetProperties().Where(p => p.CanWrite))
        {
            property.SetValue(copy, property.GetValue(Content.Value));
        }

        copy.Stages = [];
        return copy;
    });

    private readonly string _dir;

    public MenuHarness(bool laterScenes = false)
    {
        _dir = Directory.CreateTempSubdirectory("emberdeck-menu-").FullName;
        var registry = GameScenes.Register(new SceneRegistry(), laterScenes ? Content.Value : WithoutStages.Value);
        if (!laterScenes)
        {
            registry = Without(registry, SceneNames.TownMenu);
        }
        else
        {
            registry.Register(SceneNames.StageIntro, scene => scene.CreateObject("StandIn"));
            registry.Register(SceneNames.TownMenu, scene => scene.CreateObject("StandIn"));
        }

        Host = new HeadlessHost(registry, new HeadlessOptions { Assets = Assets.Value, DataDirectory = _dir });
        Cloud = new LocalGamesService(_dir);
        GamesServices.Install(_dir, Cloud);
    }

    public HeadlessHost Host { get; }

    private static SceneRegistry Without(SceneRegistry registry, string scene)
    {
        var kept = new SceneRegistry();
        foreach (var name in registry.Names.Where(n => n != scene))
        {
            registry.TryGet(name, out var build);
            kept.Register(name, build);
        }

        return kept;
    }

    /// <summary>The games service of this harness's data directory.</summary>
    public LocalGamesService Cloud { get; }

    public string DataDir => _dir;

    public string SavePath => Path.Combine(_dir, DataPersistenceManager.DefaultFileName);

    public string? SceneName => Host.Scene?.Name;

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.StepFrames(1);
    }

    /// <summary>Runs until the curtain of the scene is gone (at most a few seconds).</summary>
    public void Settle(float seconds = 1.5f) => Host.Advance(seconds);

    /// <summary>Writes a local save with the characters.</summary>
    public void WriteSave(params GameData[] characters) =>
        File.WriteAllText(SavePath, SaveJson.Serialize(new GlobalData { data = [.. characters] }));

    /// <summary>The local save as it is on disk.</summary>
    public GlobalData ReadSave() => SaveJson.Parse(File.ReadAllText(SavePath)).Data!;

    /// <summary>Signs in to the games service with a remembered profile, as after the dialog of a first sign-in.</summary>
    public void SignIn(string profile = "Tester")
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_dir, "cloud")).FullName, "profile.json"), $"{{\"name\":\"{profile}\"}}");
        Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        Cloud.Activate();
        var status = (SignInStatus?)null;
        Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Host.RunUntil(() => status is not null, 5f);
        Assert.Equal(SignInStatus.Success, status);
    }

    public T Component<T>()
        where T : class =>
        Host.FindComponentIncludingHidden<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {SceneName}");

    public string LabelText(string objectName) =>
        Host.Scene?.Root.FindDescendant(objectName)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label {objectName} in {SceneName}");

    public bool IsShown(string objectName) => Host.Find(objectName) is not null;

    /// <summary>Clicks a button by its object name and runs the click's frame.</summary>
    public void Click(string button)
    {
        Host.Click(button);
        Host.StepFrames(1);
    }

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
}
