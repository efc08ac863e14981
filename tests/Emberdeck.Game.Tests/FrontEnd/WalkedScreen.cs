using Emberdeck.Engine.Hosting;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.StageMap;
using Emberdeck.Game.Tests.Town;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>
/// A screen of the game as the keys reach it, in the harness that builds its scene: the menus, the intro and
/// its end, the catacomb menu, the stage's end forms and panels, and the town with each of its panels.
/// </summary>
internal sealed class WalkedScreen : IDisposable
{
    private readonly IDisposable _owner;

    private WalkedScreen(IDisposable owner, HeadlessHost host)
    {
        _owner = owner;
        Host = host;
        // The game adds the ring to every scene it registers; the harnesses that build one scene add it the same way.
        if (host.Scene is { } scene)
        {
            FocusRing.Attach(scene);
        }
    }

    public HeadlessHost Host { get; }

    public string? SceneName => Host.Scene?.Name;

    public bool IsShown(string objectName) => Host.Find(objectName) is not null;

    /// <summary>Runs the scene for a while (curtains, pop-ins).</summary>
    public void Settle(float seconds = 1.5f) => Host.Advance(seconds);

    public void Dispose() => _owner.Dispose();

    /// <summary>A menu reached in its own harness.</summary>
    public static WalkedScreen Of(MenuHarness menu) => new(menu, menu.Host);

    /// <summary>Builds the screen's scene and brings it to the screen named.</summary>
    public static WalkedScreen Reach(string screen) => screen switch
    {
        "intro" => Menu(new MenuHarness(laterScenes: true), m => m.Open(SceneNames.Intro)),
        "intro's end" => Stage(StagesPart.TutorialStage, _ => { }),
        "catacomb menu" => Settled(new CatacombHarness(new GameData { name = "Hero", stages = "0|1" }), c => c.Host),
        "stage victory" => Stage(0, s =>
        {
            s.Parts.Rig.Inventory.Add(StageDataHarness.Plain(0));
            s.Parts.Rig.Inventory.Add(StageDataHarness.Plain(1));
            s.Parts.Data.OpenRewardPanel("win");
        }),
        "stage retreat" => Stage(0, s => s.Parts.Data.OpenRewardPanel("retreat")),
        "stage death" => Stage(0, s => s.Parts.Data.OpenRewardPanel("death")),
        "champion" => Stage(0, s => s.Parts.Rig.Battle.OpenChampionPanel()),
        "town alert" => Town(null, t => PanelKit.ShowAlert(t.Host.FindComponentIncludingHidden<AlertPanelController>()!, "A message")),
        "town confirmation" => Town(null, t => PanelKit.Ask(t.Host.FindComponentIncludingHidden<ValidationPanelController>()!, "Sure?", () => { })),
        "town hub" => Town(null, _ => { }),
        _ when screen.StartsWith("town ", StringComparison.Ordinal) => Town(screen["town ".Length..], _ => { }),
        _ => throw new ArgumentException($"No screen \"{screen}\" to reach", nameof(screen)),
    };

    private static WalkedScreen Menu(MenuHarness menu, Action<MenuHarness> open)
    {
        open(menu);
        menu.Settle(3f);
        return new WalkedScreen(menu, menu.Host);
    }

    private static WalkedScreen Settled<T>(T owner, Func<T, HeadlessHost> host)
        where T : IDisposable
    {
        host(owner).Advance(1.5f);
        return new WalkedScreen(owner, host(owner));
    }

    // A stage past its curtain (and, for the tutorial, with its first panel up), then the panel opened.
    private static WalkedScreen Stage(int stage, Action<StageSceneHarness> open)
    {
        var harness = new StageSceneHarness(stage, StageSceneTests.Hero());
        harness.Host.StepFrames(150);
        open(harness);
        harness.Host.Advance(1f);
        return new WalkedScreen(harness, harness.Host);
    }

    // The town of a returning character, with one panel opened by its option (or none), then something shown over it.
    private static WalkedScreen Town(string? panel, Action<TownHarness> show)
    {
        var arguments = panel is null ? null : new Dictionary<string, string> { [global::Emberdeck.Game.Town.Kit.TownPanels.Option] = panel };
        var town = new TownHarness(new GameData { name = "Ash", new_game = false, gold = 300 }, arguments: arguments);
        show(town);
        town.Host.Advance(1f);
        return new WalkedScreen(town, town.Host);
    }
}
