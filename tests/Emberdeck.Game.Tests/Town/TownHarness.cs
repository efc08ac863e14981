using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.FrontEnd;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

/// <summary>
/// The town as the game builds it, with the shipped content and sprites, over a local save (and, signed in, a
/// cloud saved game) in a data directory of its own, on a 10 ms clock. The catacomb menu and the main menu are
/// empty stand-ins to arrive in.
/// </summary>
internal sealed class TownHarness : IDisposable
{
    public const string Catacomb = "CatacombMenu";

    private readonly string _dir;

    public TownHarness(GameData? local, GameData? cloud = null, IReadOnlyDictionary<string, string>? arguments = null, int currentChar = 0, bool open = true)
    {
        _dir = Directory.CreateTempSubdirectory("emberdeck-town-").FullName;
        if (local is not null)
        {
            File.WriteAllText(SavePath, SaveJson.Serialize(new GlobalData { data = [local] }));
        }

        Cloud = new LocalGamesService(_dir);
        GamesServices.Install(_dir, Cloud);
        var registry = new SceneRegistry()
            .Register("Empty", scene => scene.CreateObject("Nothing"))
            .Register(Catacomb, scene => scene.CreateObject("CatacombStandIn"))
            .Register(SceneNames.MainMenu, scene => scene.CreateObject("MainMenuStandIn"))
            .Register(TownScene.Name, scene => Ui = TownScene.Build(scene, Content));
        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir, Assets = MenuHarness.Assets.Value });
        if (arguments is not null)
        {
            Host.Loop.SceneArguments = arguments;
        }

        CurrentChar.Set(Host.Loop.Prefs, currentChar);
        if (cloud is not null)
        {
            Host.LoadScene("Empty");
            CloudSave.SignInWith(Host, Cloud, _dir, cloud);
        }

        if (open)
        {
            Open();
        }
    }

    public static GameContent Content => MenuHarness.Content.Value;

    public HeadlessHost Host { get; }

    public LocalGamesService Cloud { get; }

    public TownUIController Ui { get; private set; } = null!;

    public TownDataController Data => Host.FindComponentIncludingHidden<TownDataController>()!;

    public TownPlayerStats Sheet => Host.FindComponentIncludingHidden<TownPlayerStats>()!;

    public string SavePath => Path.Combine(_dir, DataPersistenceManager.DefaultFileName);

    public string DataDir => _dir;

    public string? SceneName => Host.Scene?.Name;

    /// <summary>Loads the town and runs until its curtain is gone (signed in, until the cloud read answered).</summary>
    public void Open()
    {
        Host.LoadScene(TownScene.Name);
        Host.StepFrames(1);
        Host.Advance(1.2f);
        Host.RunUntil(() => !IsShown("LoadingPanel"), 2f);
    }

    /// <summary>The first character of the cloud saved game as the games service stores it now, or null.</summary>
    public GameData? CloudCharacter() => CloudSave.FirstCharacter(Cloud);

    /// <summary>The local save as it is on disk.</summary>
    public GlobalData ReadSave() => SaveJson.Parse(File.ReadAllText(SavePath)).Data!;

    public bool IsShown(string objectName) => Host.Find(objectName) is not null;

    public string Text(string objectName) =>
        Host.Scene?.Root.FindDescendant(objectName)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label {objectName}");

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
