/*
 * Runs the automated soak player over a few stages with fixed seeds and examines its report, then
 * tampers with a character in mid-run to prove that the item and card count notices. The last test
 * pins down the starting belongings that such a count begins from.
 */
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Tools.Soak;

namespace Emberdeck.Soak.Tests;

/// <summary>The whole-game soak: a short run is clean, and its checks catch a character whose things changed against the rules.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_run_plays_the_intro_the_tutorial_and_stages_with_every_check_clean()
    {
        var report = new SoakRunner(new SoakOptions { Stages = 4, Seed = 3 }).Run();

        Assert.True(report.Clean, report.Describe());
        Assert.Equal(4, report.Stages.Count);
        // The tutorial carries the number -1 and ordinary stages count from 0.
        Assert.Equal(-1, report.Stages[0].Stage);
        Assert.Equal("win", report.Stages[0].Outcome);
        Assert.All(report.Stages.Skip(1), s => Assert.True(s.Stage >= 0));
        Assert.Contains("stages played 4", report.Describe(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label, the tampering and the text the report must contain.
    /// </summary>
    public static TheoryData<string, Action<GameData>, string> Corruptions() => new()
    {
        { "a vault count raised", c => c.vault = "7,2|2,0|3,0|4,0", "item 7: 2 invented" },
        { "a worn piece taken off the record", c => c.equip.chest = 0, "item 3: 1 lost" },
        { "a deck card swapped for another", c => c.desk.slots[0] = 9, "card 1: 1 lost" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void The_item_and_card_count_reports_what_appeared_or_vanished_outside_the_rules(string what, Action<GameData> corrupt, string reported)
    {
        var corrupted = false;
        void Corrupt(DataController stage)
        {
            // Tampers once, at the first save of an ordinary stage; the tutorial's save is passed
            // over. That stage is the second one played, which is why the fault reads "stage 2:
            // after stage 0".
            if (!corrupted && stage.stage >= 0)
            {
                corrupted = true;
                corrupt(stage.data!);
            }
        }

        var report = new SoakRunner(new SoakOptions { Stages = 3, Seed = 5, BeforeStageSave = Corrupt }).Run();

        // Guards against a run in which the hook never fired; the label names the failing row.
        Assert.True(corrupted, what);
        var fault = Assert.Single(report.Faults("item or card"), f => f.Contains(reported, StringComparison.Ordinal));
        Assert.StartsWith("stage 2: after stage 0", fault, StringComparison.Ordinal);
        // The save itself was stored faithfully: only the count says something went wrong.
        Assert.Empty(report.Faults("save mismatch"));
        Assert.False(report.Clean);
    }

    [Fact]
    public void A_new_character_owns_its_four_worn_pieces_and_its_thirty_cards()
    {
        var ledger = Ledger.Of(new GameData(), 200, 200);

        Assert.Equal(new Dictionary<int, int> { [2] = 1, [3] = 1, [4] = 1, [5] = 1 }, ledger.Items);
        // Card number to copies: 15 + 8 + 3 + 4 = 30.
        Assert.Equal(new Dictionary<int, int> { [1] = 15, [2] = 8, [3] = 3, [5] = 4 }, ledger.Cards);
        Assert.Empty(ledger.Differences(Ledger.Of(new GameData(), 200, 200)));
    }
}
