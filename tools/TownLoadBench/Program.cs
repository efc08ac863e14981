using System.Diagnostics;
using System.Globalization;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town;

namespace Emberdeck.Tools.TownLoadBench;

/// <summary>
/// Times the town's loading and saving headless with a character that holds everything: every item of the
/// catalogue in the bag and the vault, every card in the deck and the card vault, every mission finished and
/// every stage reached. Prints the town scene's build to its first frame, the data controller's Init and
/// SaveData (the record alone, and with the local store writing the file), and the save file's size.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var runs = args.Length > 1 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        var assets = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        var dir = Directory.CreateTempSubdirectory("emberdeck-townload-").FullName;
        try
        {
            var heavy = Heavy(content);
            var savePath = Path.Combine(dir, DataPersistenceManager.DefaultFileName);
            new FileDataHandler(dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log()).Save(new GlobalData { data = [heavy] });
            var registry = GameScenes.Register(new SceneRegistry(), content);
            using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 1 });
            host.LoadScene(SceneNames.MainMenu);
            host.StepFrames(2);

            var builds = new List<double>();
            var inits = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                host.LoadScene(SceneNames.MainMenu);
                host.StepFrames(1);
                var watch = Stopwatch.StartNew();
                host.LoadScene(SceneNames.TownMenu);
                host.StepFrames(1);
                builds.Add(watch.Elapsed.TotalMilliseconds);
                inits.Add(host.FindComponentIncludingHidden<TownDataController>()!.initMilliseconds);
            }

            var data = host.FindComponentIncludingHidden<TownDataController>()!;
            var store = host.FindComponentIncludingHidden<DataPersistenceManager>()!;
            var saves = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var watch = Stopwatch.StartNew();
                data.SaveData();
                saves.Add(watch.Elapsed.TotalMilliseconds);
            }

            // The same save with a store that keeps the file in memory: the town's part of the work alone.
            var real = store.dataHandler;
            store.dataHandler = null;
            var records = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var watch = Stopwatch.StartNew();
                data.SaveData();
                records.Add(watch.Elapsed.TotalMilliseconds);
            }

            store.dataHandler = real;
            data.SaveData();
            Console.WriteLine($"Town with a character holding everything ({heavy.inventory.slots.Count} carried, vault \"{Shorten(heavy.vault)}\", {heavy.desk.slots.Count} deck cards), {runs} runs:");
            Print("town scene build to first frame", builds);
            Print("Init (load the character into the town)", inits);
            Print("SaveData with the local store writing the file", saves);
            Print("SaveData without the file write (the record alone)", records);
            Console.WriteLine($"  save file of that character: {new FileInfo(savePath).Length.ToString(CultureInfo.InvariantCulture)} bytes");
        }
        finally
        {
            Directory.Delete(dir, true);
        }

        return 0;
    }

    // Everything the game can hold: every item (the bag full, the rest stacked in the vault), every card (the deck,
    // then every card in the card vault), every mission, every stage and branch end.
    private static GameData Heavy(GameContent content)
    {
        var items = content.Items.items.Count;
        var cards = content.Cards.cards.Count;
        return new GameData
        {
            name = "Hoarder", level = 40, exp = 500, gold = 999_999, cards_points = 99_999, skill_points = 12,
            strength = 20, agility = 20, dexterity = 20, resistance = 20, vitality = 20, crafting_level = 15, crafting_exp = 40,
            new_game = false, stages_finished = 30,
            inventory = new InventoryData { slots = [.. Enumerable.Range(1, 16)] },
            vault = string.Join('|', Enumerable.Range(1, items).Select(id => $"{id.ToString(CultureInfo.InvariantCulture)},9")),
            desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(n => 1 + n % cards)] },
            cards_vault = string.Join('|', Enumerable.Range(1, cards).Select(id => $"{id.ToString(CultureInfo.InvariantCulture)},5")),
            missions = string.Join('|', Enumerable.Range(0, content.Missions.Count + 1).Select(n => n.ToString(CultureInfo.InvariantCulture))),
            stages = "0|1|2|3|4|5|6|7|8|9|10|11|12|13|14|end1|end2|end3|end4|end5",
        };
    }

    private static void Print(string what, List<double> samples)
    {
        var sorted = samples.Order().ToList();
        double At(double f) => sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Count) - 1, 0, sorted.Count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what}: median {At(0.5):F2} ms, p99 {At(0.99):F2} ms, max {sorted[^1]:F2} ms"));
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
