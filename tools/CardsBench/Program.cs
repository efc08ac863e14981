/*
 * Measures the cards panels and tests the fairness of pack draws, printing its figures to the
 * console. WriteFullVault must come first, because the headless town in Clearing and the real game
 * started by Window both load the save it puts in a temporary folder. PackDraws needs only the
 * loaded content and judges its counts with ChiSquare. Window runs only when DISPLAY is set, and
 * reads its figures from the output of the game's process.
 */
using System.Diagnostics;
using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Deck;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Trainer;

namespace Emberdeck.Tools.CardsBench;

/// <summary>
/// The cards panels' figures. Headless, in the real town with a full card vault (three of every catalogue card)
/// and both vault views open once: the time of clearing a full deck and refreshing the deck view and both vault
/// views. The pack draw: 100,000 openings of every shipped pack with χ² against a uniform draw for each of its
/// lists. Under X (DISPLAY set), the game's own benchmark with the cards panel open over the full vault: CPU per
/// frame and drawing calls per frame.
/// </summary>
public static class Program
{
    private const int Copies = 3;

    public static int Main(string[] args)
    {
        var assets = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        var dir = Directory.CreateTempSubdirectory("emberdeck-cardsbench-").FullName;
        // The finally block removes the temporary folder even when a measurement throws.
        try
        {
            WriteFullVault(dir, content);
            Clearing(GameScenes.Register(new SceneRegistry(), content), assets, dir);
            // A first argument that reads as a whole number replaces the 100,000 openings; with
            // none, or with other text, the default stands.
            PackDraws(content, args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 100_000);
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Window(dir);
            }
            else
            {
                Console.WriteLine("window: DISPLAY is not set; start an X server (e.g. Xvfb :99) and set DISPLAY for the frame figures");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }

        return 0;
    }

    private static void WriteFullVault(string dir, GameContent content)
    {
        var cards = content.Cards.cards;
        // Card numbers start at 1. The 30 deck slots run through cards 1 to 12 twice and then 1 to
        // 6 again, so the first six are in the deck three times and the next six twice. The vault
        // is text of "number,copies" pairs joined by bars, beginning "1,3|2,3".
        var record = new GameData
        {
            name = "Bench", new_game = false, gold = 5000, cards_points = 500,
            desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(i => 1 + i % 12)] },
            cards_vault = string.Join("|", cards.Select((_, i) => $"{i + 1},{Copies}")),
        };
        // Saved under the default file name of DataPersistenceManager, in the folder that later
        // goes to the headless host and the game as their data directory.
        new FileDataHandler(dir, DataPersistenceManager.DefaultFileName, new Log()).Save(new GlobalData { data = [record] });
    }

    private static void Clearing(SceneRegistry registry, IAssets assets, string dir)
    {
        using var host = new HeadlessHost(registry, new HeadlessOptions { Assets = assets, DataDirectory = dir, Seed = 3 });
        host.LoadScene("TownMenu");
        host.StepFrames(1);
        host.Advance(1.2f);
        // Both panels are opened before any timing, with frames stepped after each, so the cost of
        // a first opening stays out of the measured runs.
        foreach (var panel in new[] { TownPanels.Trainer, TownPanels.Cards })
        {
            host.Scene!.Root.FindDescendant(panel)!.GetComponent<TownModal>()!.Open();
            host.StepFrames(2);
        }

        var desk = TownDesk.instance!;
        var deskUI = host.Scene!.Root.FindDescendant("CardsDeckArea")!.GetComponent<TownDeskUI>()!;
        // A copy, because the loop below empties and refills the desk and needs the starting cards
        // for each refill.
        var deckCards = desk.desk.ToList();
        var times = new List<double>();
        for (var run = 0; run < 300; run++)
        {
            // Only ClearDesk lies between the two clock readings; the refill and the frame after
            // it are not timed.
            var start = Stopwatch.GetTimestamp();
            deskUI.ClearDesk();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Undoes the clearing: each card leaves the vault and returns to the desk, so the next
            // run clears the same 30 cards. Without the removal the vault would grow with every
            // run.
            foreach (var card in deckCards)
            {
                CardsVault.instance!.Remove(card);
                desk.Add(card);
            }

            host.StepFrames(1);
        }

        var views = host.Scene!.Root.GetComponentsInChildren<CardsVaultUI>(includeInactive: true);
        // The last refill has left 30 cards in the deck and out of the vault, hence the 30 added
        // to the vault's count.
        Console.WriteLine($"clearing a deck of 30 and refreshing the deck view and {views.Count} vault views ({views.Max(v => v.slots.Count)} places, {CardsVault.instance!.cards.Count + 30} cards): " +
            $"median {Percentile(times, 0.5):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, max {times.Max():0.000} ms over {times.Count} runs");
    }

    private static void PackDraws(GameContent content, int openings)
    {
        // One source with a fixed seed serves all the packs in turn, so a change in the number of
        // openings or in the order of packs also changes the draws of later packs.
        var random = new SeededRandom(11);
        Console.WriteLine($"pack draws: {openings} openings of each pack through the game's draw; χ² of each list's cards against their share of the list (df = different cards − 1):");
        var worst = 1.0;
        // Sums of independent χ² values follow χ² with the summed degrees of freedom, which lets
        // the last line test all lists at once.
        var (sumChi, sumDf) = (0.0, 0);
        foreach (var pack in content.Packs)
        {
            var lists = PackDraw.Lists(pack);
            // Counted by card object, not by equality, just as the kinds and shares below are.
            // Index s means the same list in lists, counts and drawn.
            var counts = lists.Select(_ => new Dictionary<Card, long>(ReferenceEqualityComparer.Instance)).ToArray();
            for (var i = 0; i < openings; i++)
            {
                var drawn = PackDraw.Draw(pack, random);
                for (var s = 0; s < drawn.Length; s++)
                {
                    counts[s][drawn[s]] = counts[s].GetValueOrDefault(drawn[s]) + 1;
                }
            }

            var cells = new List<string>();
            for (var s = 0; s < lists.Count; s++)
            {
                // A card listed several times is one kind with a larger share. A list of A, A, B
                // gives two kinds with shares 2/3 and 1/3 and one degree of freedom. A kind that
                // was never drawn still enters χ² with a count of 0.
                var kinds = lists[s].Distinct(ReferenceEqualityComparer.Instance).Cast<Card>().ToList();
                var observed = kinds.Select(c => counts[s].GetValueOrDefault(c)).ToList();
                var shares = kinds.Select(c => lists[s].Count(x => ReferenceEquals(x, c)) / (double)lists[s].Count).ToList();
                var chi = ChiSquare.Against(observed, shares);
                // A list with a single kind has no degrees of freedom, and PValue then returns 1,
                // so it can't lower the smallest p.
                var p = ChiSquare.PValue(chi, kinds.Count - 1);
                worst = Math.Min(worst, p);
                sumChi += chi;
                sumDf += kinds.Count - 1;
                cells.Add($"slot{s + 1} χ²={chi:0.00} df={kinds.Count - 1} p={p:0.000}");
            }

            Console.WriteLine($"  {pack.name}: {string.Join("; ", cells)}");
        }

        Console.WriteLine($"  all {content.Packs.Count * 5} lists together: χ²={sumChi:0.00} df={sumDf} p={ChiSquare.PValue(sumChi, sumDf):0.000}; smallest p of one list {worst:0.000} (one list in 20 is expected below 0.05 by chance)");
    }

    private static void Window(string dir)
    {
        var game = FindGame();
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", dir, "--scene", "TownMenu", "--panel", "cards", "--windowed", "--bench", "--frames", "600", "--seed", "5" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {game}");
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the unread pipe filled
        // up.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Console.WriteLine($"window, the cards panel open over the full vault (the game's --bench, 600 frames), exit {process.ExitCode}:");
        foreach (var line in output.Split('\n').Where(l => l.Contains("CPU per frame", StringComparison.Ordinal) || l.Contains("calls per frame", StringComparison.Ordinal)))
        {
            Console.WriteLine("  " + line.Trim());
        }

        // A failed game run is reported with its error text but doesn't throw, so Main still
        // finishes normally.
        if (process.ExitCode != 0)
        {
            Console.WriteLine(error.Result);
        }
    }

    private static string FindGame()
    {
        // Climbs from the tool's own folder to the one holding Emberdeck.slnx. The game is taken
        // from the same configuration as the tool: Debug if the tool's path contains "/Debug/",
        // otherwise Release.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                var configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
                return Path.Combine(dir.FullName, "src", "Emberdeck", "bin", configuration, "net10.0", "Emberdeck");
            }
        }

        throw new InvalidOperationException("The game was not found next to the tool");
    }

    /// <summary>
    /// Nearest-rank percentile, without interpolation: for 300 values and q = 0.5 the index is 150
    /// − 1 = 149, the 150th smallest. The clamp keeps q = 0 at the first value. The list must not
    /// be empty.
    /// </summary>
    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
