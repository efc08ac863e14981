/*
 * Checks the compact text encodings inside a character record: vault pairs such as "5,2|5,1",
 * reward items, stages and missions, along with the id checks for equipment, inventory and deck.
 * Most tests parse a text and compare the result as one joined string, which also pins order and
 * duplicates. Tests of bad input pass a SaveWarnings built on a fresh Log, then read that log to
 * see that the bad entry was dropped or repaired and named. The write tests go the other way and
 * pin the text for empty input.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

public class SaveEncodingsTests
{
    /// <summary>
    /// The highest item id the parsers accept here, inclusive: 60 loads and 61 is refused.
    /// </summary>
    private const int Items = 60;
    /// <summary>
    /// Lower than Items on purpose of the card tests: id 41 passes as an item but not as a card, so
    /// a mixed-up limit shows.
    /// </summary>
    private const int Cards = 40;

    /// <summary>
    /// Turns pairs into text such as "5x2 5x1", keeping order and repeated ids, so one string
    /// comparison covers the whole list.
    /// </summary>
    private static string Pairs(List<VaultPair> pairs) => string.Join(" ", pairs.Select(p => $"{p.Id}x{p.Count}"));

    /// <summary>
    /// Pairs with a count of 0 vanish, so "1,0|2,0|3,0|4,0" is an empty vault. Repeated ids stay
    /// separate pairs in file order, and ids are read as numbers, so "012" becomes 12.
    /// </summary>
    [Theory]
    [InlineData("0,0", "")]
    [InlineData("1,0|2,0|3,0|4,0", "")]
    [InlineData("7,0", "")]
    [InlineData("5,2|5,1", "5x2 5x1")]
    [InlineData("12,3", "12x3")]
    [InlineData("60,1|1,1", "60x1 1x1")]
    [InlineData("012,3", "12x3")]
    public void Item_vault_pairs_load_their_copies_and_pairs_without_copies_load_nothing(string text, string expected)
    {
        Assert.Equal(expected, Pairs(ItemVaultEncoding.Parse(text, Items)));
    }

    [Fact]
    public void Two_pairs_of_the_same_item_load_all_their_copies()
    {
        var copies = ItemVaultEncoding.Parse("5,2|5,1", Items).Where(p => p.Id == 5).Sum(p => p.Count);

        Assert.Equal(3, copies);
    }

    /// <summary>
    /// Each bad pair sits between two good ones, so the test also shows that reading goes on after
    /// it. 99999999999 does not fit an int and is reported by its text, while 61 and 0 are numbers
    /// outside 1 to 60 and are reported as item ids.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("5", "5")]
    [InlineData("5,", "5,")]
    [InlineData(",3", ",3")]
    [InlineData("5,x", "5,x")]
    [InlineData("-5,2", "-5,2")]
    [InlineData("5,-2", "5,-2")]
    [InlineData("61,1", "names item 61")]
    [InlineData("0,4", "names item 0")]
    [InlineData("99999999999,1", "99999999999,1")]
    public void A_malformed_or_unknown_vault_pair_is_skipped_with_a_warning_naming_the_character_and_field(string bad, string mention)
    {
        var log = new Log();

        var pairs = ItemVaultEncoding.Parse($"3,1|{bad}|4,2", Items, new SaveWarnings(log, "Aria"));

        Assert.Equal("3x1 4x2", Pairs(pairs));
        // Exactly one line is expected, so neither the good neighbours nor a second check of the
        // same pair may log anything.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Aria\"", warning.Text);
        Assert.Contains("vault", warning.Text);
        Assert.Contains(mention, warning.Text);
    }

    [Fact]
    public void A_card_vault_is_checked_against_the_card_catalogue_and_names_its_own_field()
    {
        var log = new Log();

        var pairs = CardVaultEncoding.Parse("40,2|41,1", Cards, new SaveWarnings(log, "Bo"));

        Assert.Equal("40x2", Pairs(pairs));
        Assert.Contains("cards_vault", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void A_huge_count_is_capped_so_a_damaged_vault_cannot_exhaust_memory()
    {
        var log = new Log();

        // 2000000000 still fits an int, whose maximum is 2147483647, so it is the cap that lowers
        // the count and not a failed number parse.
        var pairs = ItemVaultEncoding.Parse("3,2000000000", Items, new SaveWarnings(log, "Aria"));

        Assert.Equal(PairListEncoding.MaxCount, Assert.Single(pairs).Count);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The writer drops id 0 and count 0, so "0x3 4x0 6x1" leaves only "6,1". It does not merge
    /// repeated ids, and with nothing left to write it falls back to "0,0".
    /// </summary>
    [Theory]
    [InlineData("", "0,0")]
    [InlineData("5x3", "5,3")]
    [InlineData("5x3 7x1 5x2", "5,3|7,1|5,2")]
    [InlineData("0x3 4x0 6x1", "6,1")]
    public void Vaults_are_written_one_pair_per_slot_and_empty_as_0_0(string slots, string expected)
    {
        // RemoveEmptyEntries makes "" give no pairs; without it the single empty piece would reach
        // int.Parse and throw. The query is lazy and runs once for each Write call below.
        var pairs = slots.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split('x'))
            .Select(p => new VaultPair(int.Parse(p[0]), int.Parse(p[1])));

        Assert.Equal(expected, ItemVaultEncoding.Write(pairs));
        Assert.Equal(expected, CardVaultEncoding.Write(pairs));
    }

    /// <summary>
    /// An id of 0 means nothing is pending and is skipped wherever it stands, while repeats are
    /// kept because each is one more copy.
    /// </summary>
    [Theory]
    [InlineData("0", "")]
    [InlineData("12|0|7", "12 7")]
    [InlineData("12|12", "12 12")]
    [InlineData("60", "60")]
    [InlineData("", "")]
    public void Reward_items_list_every_pending_item_as_often_as_it_was_chosen(string text, string expected)
    {
        Assert.Equal(expected, string.Join(" ", RewardItemsEncoding.Parse(text, Items)));
    }

    /// <summary>
    /// An empty entry between two bars counts as damage and is quoted as "" in the warning, unlike
    /// a wholly empty text, which gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("12|x|7", "12 7", "\"x\"")]
    [InlineData("12|61", "12", "names item 61")]
    [InlineData("12||7", "12 7", "\"\"")]
    public void Bad_reward_entries_are_skipped_with_a_warning(string text, string expected, string mention)
    {
        var log = new Log();

        var ids = RewardItemsEncoding.Parse(text, Items, new SaveWarnings(log, "Aria"));

        Assert.Equal(expected, string.Join(" ", ids));
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains("reward_items", line);
        Assert.Contains(mention, line);
    }

    [Theory]
    [InlineData(new int[0], "0")]
    [InlineData(new[] { 12 }, "12")]
    [InlineData(new[] { 12, 0, 7, 12 }, "12|7|12")]
    public void Reward_items_are_written_joined_and_nothing_as_0(int[] ids, string expected)
    {
        Assert.Equal(expected, RewardItemsEncoding.Write(ids));
    }

    /// <summary>
    /// Stage numbers are normalised, so "01" becomes "1", and repeats are kept. The highest end
    /// marker accepted here is end5; end6 is treated as damage in the next test.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("0|1|2|9|end1", "0 1 2 9 end1")]
    [InlineData("0|01|end5", "0 1 end5")]
    [InlineData("0|1|1", "0 1 1")]
    public void Stages_list_unlocked_stages_and_end_markers_in_order(string text, string expected)
    {
        Assert.Equal(expected, string.Join(" ", StagesEncoding.Parse(text)));
    }

    [Theory]
    [InlineData("0|x|1", "0 1")]
    [InlineData("0|end6|1", "0 1")]
    [InlineData("0|-1", "0")]
    [InlineData("", "0")]
    [InlineData("junk", "0")]
    public void Bad_stage_entries_are_skipped_and_an_empty_list_still_unlocks_stage_0(string text, string expected)
    {
        var log = new Log();

        var entries = StagesEncoding.Parse(text, new SaveWarnings(log, "Aria"));

        Assert.Equal(expected, string.Join(" ", entries));
        Assert.All(log.Lines, l => Assert.Contains("stages", l.Text));
        // Assert.All passes on an empty log, so this line is what proves that a warning was
        // written.
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void Stage_entries_are_appended_at_the_end()
    {
        // Append takes the stored text and returns the longer one, so its result has to be
        // assigned back for the next call.
        var stages = StagesEncoding.Append("0", StagesEncoding.Entry(1));
        stages = StagesEncoding.Append(stages, "end2");

        Assert.Equal("0|1|end2", stages);
        Assert.Equal("0|1|9", StagesEncoding.Write(["0", "1", "9"]));
    }

    /// <summary>
    /// The leading "0" holds a place and is not counted: "0|4|9" has three entries and two finished
    /// missions.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("0|4|9", 2)]
    [InlineData("0|1|2|3", 3)]
    public void The_finished_missions_are_the_entries_after_the_placeholder(string text, int finished)
    {
        Assert.Equal(finished, MissionsEncoding.CountFinished(text, 49));
        Assert.Equal("0", MissionsEncoding.Parse(text, 49)[0]);
    }

    /// <summary>
    /// Mission 49 is the last valid id. Unlike stages, a repeated mission is dropped, and a "0"
    /// after the first position is refused. A list without its placeholder gets one put in front,
    /// so "4|9" becomes 0, 4, 9 and keeps both missions.
    /// </summary>
    [Theory]
    [InlineData("0|4|4", "0 4", "repeats")]
    [InlineData("0|50", "0", "names mission 50")]
    [InlineData("0|x|3", "0 3", "\"x\"")]
    [InlineData("0|0|3", "0 3", "\"0\"")]
    [InlineData("4|9", "0 4 9", "placeholder")]
    [InlineData("", "0", "empty")]
    public void Bad_mission_entries_are_skipped_or_repaired_with_a_warning(string text, string expected, string mention)
    {
        var log = new Log();

        var entries = MissionsEncoding.Parse(text, 49, new SaveWarnings(log, "Aria"));

        Assert.Equal(expected, string.Join(" ", entries));
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains("missions", line);
        Assert.Contains(mention, line);
    }

    [Fact]
    public void Missions_are_written_behind_the_placeholder()
    {
        Assert.Equal("0", MissionsEncoding.Write(["0"]));
        Assert.Equal("0|1|6", MissionsEncoding.Write(["0", "1", "6"]));
        // The writer adds the placeholder only when it is absent, so both forms of the list give
        // the same text.
        Assert.Equal("0|1|6", MissionsEncoding.Write(["1", "6"]));
    }

    [Fact]
    public void Equipment_ids_of_0_leave_their_slot_empty_and_unknown_ids_are_emptied_with_a_warning()
    {
        var log = new Log();
        var equip = new EquipData { head = 0, chest = 3, legs = 61, feet = 5, weapon = -2, shield = 0, bag = 60 };

        var ids = SaveIds.ReadEquip(equip, Items, new SaveWarnings(log, "Aria"));

        // The order is head, chest, legs, feet, weapon, shield, bag. A refused id becomes 0 in its
        // own position, so later slots do not shift.
        Assert.Equal([0, 3, 0, 5, 0, 0, 60], ids);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Text.Contains("equip.legs") && l.Text.Contains("\"Aria\""));
        Assert.Contains(log.Lines, l => l.Text.Contains("equip.weapon"));
    }

    [Fact]
    public void Inventory_and_deck_entries_of_0_are_skipped_and_unknown_ids_are_dropped_with_a_warning()
    {
        var log = new Log();
        var warnings = new SaveWarnings(log, "Aria");

        var items = SaveIds.ReadInventory(new InventoryData { slots = [12, 0, 61, 12] }, Items, warnings);
        var cards = SaveIds.ReadDesk(new DeskData { slots = [1, 0, 41, 40] }, Cards, warnings);

        // Here refused ids are removed and the list gets shorter, unlike equipment, where position
        // carries meaning.
        Assert.Equal([12, 12], items);
        Assert.Equal([1, 40], cards);
        Assert.Contains(log.Lines, l => l.Text.Contains("inventory") && l.Text.Contains("61"));
        Assert.Contains(log.Lines, l => l.Text.Contains("desk") && l.Text.Contains("41"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_field_full_of_damage_logs_a_bounded_number_of_lines()
    {
        var log = new Log();
        var text = string.Join("|", Enumerable.Repeat("x", 500));

        var pairs = ItemVaultEncoding.Parse(text, Items, new SaveWarnings(log, "Aria"));

        Assert.Empty(pairs);
        // All 500 entries are bad, yet the log holds one line more than the limit for a field.
        Assert.Equal(SaveWarnings.LinesPerField + 1, log.Lines.Count);
    }
}
