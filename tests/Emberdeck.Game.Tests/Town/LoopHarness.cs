using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Tests.FrontEnd;

namespace Emberdeck.Game.Tests.Town;

/// <summary>
/// The whole game in one headless host: every scene registered as the game registers them, the shipped content
/// and sprites, a data directory of its own and a seeded random source. A scripted player clicks through the
/// menus, sits through the intro, walks and fights stages with a bot, and plays the town.
/// </summary>
internal sealed class LoopHarness : IDisposable
{
    public LoopHarness(int seed, string? dir = null)
    {
        DataDir = dir ?? Directory.CreateTempSubdirectory("emberdeck-loop-").FullName;
        Host = new HeadlessHost(GameScenes.Register(new SceneRegistry(), MenuHarness.Content.Value),
            new HeadlessOptions { Assets = MenuHarness.Assets.Value, DataDirectory = DataDir, Seed = seed, FrameStepMs = 20 });
        Host.Loop.SceneArguments = new Dictionary<string, string> { ["autoplay"] = StageAutoplayController.Fighting };
        Cloud = new LocalGamesService(DataDir);
        GamesServices.Install(DataDir, Cloud);
    }

    public HeadlessHost Host { get; }

    public LocalGamesService Cloud { get; }

    public string DataDir { get; }

    public string? SceneName => Host.Scene?.Name;

    public string SavePath => Path.Combine(DataDir, DataPersistenceManager.DefaultFileName);

    /// <summary>Clicks a button by name and runs the click's frame.</summary>
    public void Click(string button)
    {
        Host.Click(button);
        Host.StepFrames(1);
    }

    /// <summary>Runs until the scene is <paramref name="scene"/> and its curtain is gone.</summary>
    public void ArriveIn(string scene, float seconds = 10f)
    {
        Assert.True(Host.RunUntil(() => SceneName == scene, seconds), $"still in {SceneName}, waiting for {scene}");
        Host.RunUntil(() => Host.Find("LoadingPanel") is null, 3f);
    }

    /// <summary>Remembers a profile so that signing in needs no dialog.</summary>
    public void RememberProfile(string name) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(DataDir, "cloud")).FullName, "profile.json"), $"{{\"name\":\"{name}\"}}");

    /// <summary>
    /// Plays the running stage to its end with the game's own stage autoplay (a walker and the battle bot, which
    /// also close the tutorial and champion panels), takes the first loot after a victory and presses the closing
    /// button. Returns the reward panel's state and the items brought home.
    /// </summary>
    public (string Ending, List<Item> Brought) PlayStage()
    {
        var data = Host.FindComponentIncludingHidden<DataController>()!;
        Assert.NotNull(Host.FindComponentIncludingHidden<StageAutoplayController>());
        Assert.True(Host.RunUntil(() => data.rewardState.Length > 0, maxSeconds: 3000), "the stage did not end");
        Host.StepFrames(10);
        var ending = data.rewardState;
        if (ending == "win" && Host.Find("LootSlot1") is not null)
        {
            Click("LootSlot1");
            Click("TakeButton");
        }

        var brought = new List<Item>(data.selectedItems);
        Click(ending switch { "win" => "ButtonWin", "retreat" => "ButtonRetreat", _ => "ButtonDeath" });
        return (ending, brought);
    }

    public void Dispose()
    {
        GamesServices.Forget(DataDir);
        Host.Dispose();
    }

    /// <summary>Deletes the data directory (after every host on it is gone).</summary>
    public static void Remove(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
