using System.Diagnostics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Tools.Soak;

/// <summary>
/// Plays the whole game headless as a scripted player: the main menu, a new character, the intro, the
/// tutorial, then the town and stage after stage in catacomb order, with the stage bot walking and
/// fighting, a retreat now and then, and deaths as they come. After every stage and every town visit it
/// reads the save back from disk and checks it against the game's memory and against its own count of
/// every item and card; it watches the log for errors and the figures for values out of bounds.
/// </summary>
public sealed partial class SoakRunner
{
    private const int SettleFrames = 40;

    private readonly SoakOptions _options;
    private readonly GameContent _content;
    private readonly SoakReport _report = new();
    private readonly Random _choices;
    private readonly string _dataDir;
    private Ledger? _expected;
    private string? _sceneName;
    private int _sceneFrames;
    private bool _acted;
    private int _retreatAtFrame = -1;
    private GlobalData? _townRecord;

    public SoakRunner(SoakOptions options, GameContent? content = null)
    {
        _options = options;
        _content = content ?? ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true);
        _choices = new Random(options.Seed);
        _dataDir = options.DataDirectory ?? Directory.CreateTempSubdirectory("emberdeck-soak-").FullName;
    }

    private string SavePath => Path.Combine(_dataDir, DataPersistenceManager.DefaultFileName);

    private int ItemCount => _content.Items.items.Count;

    private int CardCount => _content.Cards.cards.Count;

    /// <summary>Plays until the stages asked for are done (or the run is stuck) and returns what it saw.</summary>
    public SoakReport Run()
    {
        var wall = Stopwatch.StartNew();
        var log = new Log { MemoryLimit = 500 };
        log.AddSink(OnLogLine);
        var registry = GameScenes.Register(new SceneRegistry(), _content);
        try
        {
            using var host = new HeadlessHost(registry, new HeadlessOptions
            {
                Seed = _options.Seed,
                DataDirectory = _dataDir,
                FrameStepMs = _options.FrameMs,
                RethrowExceptions = false,
                Log = log,
            });
            host.Loop.SceneArguments = new Dictionary<string, string>(StringComparer.Ordinal) { ["autoplay"] = "on" };
            host.LoadScene(SceneNames.MainMenu);
            var frameLimit = (long)(_options.Stages + 2) * _options.StageSecondsLimit * 1000 / _options.FrameMs;
            for (long frame = 0; _report.Stages.Count < _options.Stages && frame < frameLimit && _report.Faults("stuck").Count == 0; frame++)
            {
                try
                {
                    host.StepFrames(1);
                    Drive(host);
                }
                catch (Exception e)
                {
                    _report.Fail("exception", $"a frame failed in {host.Scene?.Name}: {e}");
                    break;
                }
            }

            _report.Town = TownCounts;
            _report.MemoryEnd = GC.GetTotalMemory(forceFullCollection: true);
            CheckMemory();
        }
        finally
        {
            _report.WallSeconds = wall.Elapsed.TotalSeconds;
            if (_options.DataDirectory is null)
            {
                Directory.Delete(_dataDir, recursive: true);
            }
        }

        return _report;
    }

    private void OnLogLine(LogLine line)
    {
        if (line.Level != LogLevel.Error)
        {
            return;
        }

        _report.Fail(line.Text.Contains(" failed on ", StringComparison.Ordinal) ? "exception" : "error line", line.Text.Split('\n')[0]);
    }

    private void Drive(HeadlessHost host)
    {
        var scene = host.Scene;
        if (scene is null)
        {
            return;
        }

        if (scene.Name != _sceneName)
        {
            _sceneName = scene.Name;
            _sceneFrames = 0;
            _acted = false;
            _townStep = 0;
            OnSceneStarted(scene);
        }

        _sceneFrames++;
        if (_sceneFrames < SettleFrames)
        {
            return;
        }

        switch (scene.Name)
        {
            case SceneNames.MainMenu:
                ActOnce(() => scene.FindComponent<MainMenu>()!.NewGame());
                break;
            case SceneNames.CharacterMenu:
                CharacterMenu(scene);
                break;
            case SceneNames.Intro:
                break;
            case SceneNames.TownMenu:
                Town(scene);
                break;
            case SceneNames.CatacombMenu:
                ActOnce(() => EnterNextStage(scene));
                break;
            default:
                if (DataController.instance is { } stage)
                {
                    Stage(stage);
                }

                break;
        }
    }

    private void ActOnce(Action act)
    {
        if (!_acted)
        {
            _acted = true;
            act();
        }
    }

    private void OnSceneStarted(Scene scene)
    {
        if (scene.Name == SceneNames.CatacombMenu)
        {
            // The town has stored the character on its way out: the save must hold what the town held.
            CheckSave("town", _townRecord);
        }

        _retreatAtFrame = DataController.instance is not null && _choices.NextDouble() < _options.RetreatChance
            ? _choices.Next(100, 1500)
            : -1;
        if (scene.FindComponent<Game.Development.Autoplay.StageAutoplayController>() is { } autoplay)
        {
            autoplay.explore = _choices.NextDouble() < _options.ExploreChance;
        }
    }

    private void CharacterMenu(Scene scene)
    {
        var menu = scene.FindComponent<CharacterMenuController>()!;
        var creation = scene.Root.GetComponentInChildren<CreationPanelController>(includeInactive: true);
        if (menu.gData is { data.Count: > 0 })
        {
            ActOnce(() =>
            {
                _expected = Ledger.Of(menu.gData.data[0], ItemCount, CardCount);
                menu.slots[0].Play();
            });
        }
        else if (creation is { Object.ActiveSelf: true, name: not null })
        {
            creation.name.Text = "Soak";
            creation.Confirm();
        }
        else if (_sceneFrames % SettleFrames == 0)
        {
            menu.slots[0].Create();
        }
    }
}
