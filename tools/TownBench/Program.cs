/*
 * Benchmarks the town's panels against one live scene and checks whether event subscribers pile
 * up. Main saves a made-up character to a temporary directory, loads the town from it in a single
 * headless host, and passes that host through the measurements in turn. They share its state, so
 * order matters: Subscriptions raises the crafting level by feeding experience, and runs after the
 * timed panels but before ColdFrames. The timing methods here collect milliseconds in lists that
 * Print reduces to one line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Blacksmith;
using Emberdeck.Game.Town.Inn;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Tools.TownBench;

/// <summary>
/// Times the town's item panels headless in the real town scene: the readiness recheck of every recipe
/// ingredient after one vault change, the inn's SetMissions, the loop's step with the shop and with the
/// blacksmith open, and counts the bag's, the vault's and the sheet's subscribers before and after 20
/// crafting level-ups, then each panel's loop phases with warm and with emptied caches (see <c>ColdFrames</c>).
/// Prints medians and 99th percentiles.
/// </summary>
public static class Program
{
    /// <summary>
    /// Keep this even: Readiness adds an ore on even rounds and removes one on odd rounds, so 2000
    /// rounds make 1000 matched pairs.
    /// </summary>
    private const int Runs = 2000;

    public static int Main()
    {
        var assets = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        var dir = Directory.CreateTempSubdirectory("emberdeck-townbench-").FullName;
        try
        {
            // The lists are filled by formula: the deck repeats 1 to 9 over 30 slots, the
            // inventory holds 1, 4, 7 up to 34, and the vault text starts 2,1|4,2|6,3|8,4|10,1 and
            // goes on to 60.
            var character = new GameData
            {
                name = "Bench", level = 12, gold = 5000, crafting_level = 4, new_game = false,
                desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(n => 1 + n % 9)] },
                inventory = new InventoryData { slots = [.. Enumerable.Range(0, 12).Select(n => 1 + n * 3)] },
                vault = string.Join('|', Enumerable.Range(0, 30).Select(n => $"{2 + n * 2},{1 + n % 4}")),
                missions = "0|1|2|6|16",
                stages = "0|1|2",
            };
            new FileDataHandler(dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log()).Save(new GlobalData { data = [character] });
            var registry = GameScenes.Register(new SceneRegistry(), content);
            using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 1 });
            host.LoadScene(SceneNames.TownMenu);
            host.StepFrames(5);
            Readiness(host, content);
            Missions();
            // Each panel is measured twice, in turn, so the first one does not pay for the runtime's warm-up alone.
            foreach (var panel in new[] { TownPanels.Shop, TownPanels.Blacksmith, TownPanels.Shop, TownPanels.Blacksmith })
            {
                Frames(host, panel);
            }
            Subscriptions(host);
            ColdFrames.Run(host);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this delete
            // runs.
            Directory.Delete(dir, true);
        }

        return 0;
    }

    private static void Readiness(HeadlessHost host, GameContent content)
    {
        // No panel has been opened by Main yet, so inactive objects must be included to reach
        // ingredients in hidden ones.
        var ingredients = host.Scene!.Root.GetComponentsInChildren<IngredientSlot>(includeInactive: true);
        var vault = Vault.instance!;
        var ore = content.Items.items.First(i => i.name == "Iron Ore");
        var recheck = new List<double>();
        var change = new List<double>();
        for (var n = 0; n < Runs; n++)
        {
            var start = Stopwatch.GetTimestamp();
            // Calls each ingredient's check directly, with no vault change, which separates this
            // cost from that of the full change timed below.
            foreach (var ingredient in ingredients)
            {
                ingredient.Check(ore, true);
            }

            recheck.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            start = Stopwatch.GetTimestamp();
            if (n % 2 == 0)
            {
                vault.Add(ore);
            }
            else
            {
                vault.Remove(ore);
            }

            change.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Print($"readiness recheck of all {ingredients.Count} ingredients after one vault change", recheck);
        Print("one vault change with everything that follows it (every vault view, every ingredient)", change);
    }

    private static void Missions()
    {
        var inn = InnController.instance!;
        var times = new List<double>();
        for (var n = 0; n < Runs; n++)
        {
            var start = Stopwatch.GetTimestamp();
            inn.SetMissions();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Print($"SetMissions ({inn.missions.Count} missions in the table)", times);
    }

    private static void Frames(HeadlessHost host, string panel)
    {
        var modal = host.Scene!.Root.FindDescendant(panel)!.GetComponent<TownModal>()!;
        modal.Open();
        // The 60 frames after opening are left out of the samples, so they describe a panel that
        // has been open for a while.
        host.StepFrames(60);
        var times = new List<double>();
        for (var n = 0; n < 600; n++)
        {
            var start = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Closing before the return keeps this panel from being open while the next one is
        // measured.
        modal.Close();
        Print($"headless loop step (update + drawing list) with {panel} open", times);
    }

    private static void Subscriptions(HeadlessHost host)
    {
        var bag = Inventory.instance!;
        var vault = Vault.instance!;
        var sheet = TownPlayerStats.instance!;
        // Looks the delegates up again on each call, so the two printed lines compare the state
        // before and after. A count that grows with the levels means handlers were added without
        // the old ones being removed.
        string Count() => string.Create(CultureInfo.InvariantCulture,
            $"bag {Subscribers(bag, "OnItemChangedCallback")}, vault {Subscribers(vault, "OnVaultItemChangedCallback")}, crafting level-up {Subscribers(sheet, "OnCraftingLevelUp")}");
        Console.WriteLine($"subscribers at crafting level {sheet.craftingLevel}: {Count()}");
        for (var n = 0; n < 20; n++)
        {
            // Feeds in the full amount for the next level, read afresh each round because the
            // requirement may change with the level. The frame that follows lets the scene react
            // before the next round.
            sheet.CraftingExpUp(sheet.craftingExpNextLevel);
            host.StepFrames(1);
        }

        Console.WriteLine($"subscribers after 20 crafting level-ups (level {sheet.craftingLevel}): {Count()}");
    }

    /// <summary>
    /// Reads the private field behind the event by reflection, since an event's handler list is not
    /// open to other classes. The names are plain strings the compiler cannot check: a renamed
    /// field gives 0, the same as an event with no subscribers.
    /// </summary>
    private static int Subscribers(object owner, string name) =>
        (owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;

    private static void Print(string what, List<double> samples)
    {
        var sorted = samples.Order().ToList();
        // Takes the sample at the nearest rank: of 600 samples, the median is index 299 and p99 is
        // index 593. An empty list is not allowed.
        double At(double f) => sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Count) - 1, 0, sorted.Count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {At(0.5):0.0000} ms, p99 {At(0.99):0.0000} ms, max {sorted[^1]:0.0000} ms ({sorted.Count} runs)"));
    }
}
