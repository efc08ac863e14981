/*
 * Checks the game's real world files for what loading alone does not promise: a complete stage
 * tree that grows harder, items that can be obtained, the exact mission table of the inn, the
 * town's offers, the slides, the music and the pictures. The tests read one GameContent, loaded on
 * first use. The Unlocks map and the mission Table repeat the expected design by hand, so a
 * deliberate change to the stages or missions must be made there too.
 */
using System.Text.Json;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

/// <summary>Checks the game's own world files for what the stages, the battle, the town and the inn rely on.</summary>
public class WorldContentTests
{
    private static readonly string Sprites = Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites");

    /// <summary>
    /// Accepts every sprite name, so a missing picture does not stop the load; the last test looks
    /// for picture files itself. A failed load is remembered and thrown again in each test that
    /// asks for the content.
    /// </summary>
    private static readonly Lazy<GameContent> Loaded = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    private static GameContent Content => Loaded.Value;

    /// <summary>What winning each stage adds to the stage list (numbers and branch-end markers).</summary>
    private static readonly Dictionary<int, string[]> Unlocks = new()
    {
        [-1] = [], [0] = ["1"], [1] = ["2", "9"], [2] = ["3"], [3] = ["4", "5"], [4] = ["end2"], [5] = ["6", "7"],
        [6] = ["11"], [7] = ["8"], [8] = ["10"], [9] = ["end1"], [10] = ["end3"], [11] = ["12", "13"],
        [12] = ["end4"], [13] = ["14"], [14] = ["end5"],
    };

    [Fact]
    public void Every_stage_has_three_enemies_a_champion_and_a_boss()
    {
        // Both sides are sorted before they are compared, so the order in the file is free, but a
        // missing, extra or repeated stage number fails.
        Assert.Equal(Unlocks.Keys.Order(), Content.Stages.Select(s => s.stage).Order());
        Assert.All(Content.Stages, s =>
        {
            Assert.True(s.enemies.Distinct().Count() >= 3, $"stage {s.stage}");
            Assert.NotEmpty(s.champions);
            Assert.NotEmpty(s.bosses);
        });
        // Stage -1 is the introduction and has a scene of its own.
        Assert.Equal("Stage Intro", Content.Stage(-1)!.scene);
    }

    [Theory]
    [InlineData(3, "The Spearman")]
    [InlineData(4, "The Captain")]
    [InlineData(7, "The Cave Worms")]
    [InlineData(8, "The Twin Heads")]
    [InlineData(9, "The White Wolf")]
    [InlineData(10, "The Mother")]
    [InlineData(12, "The Fox")]
    [InlineData(14, "The Bear")]
    public void The_named_bosses_wait_at_the_stages_the_inn_sends_you_to(int stage, string boss)
    {
        // Looks among all bosses of the stage, so others may be listed beside the named one.
        Assert.Contains(Content.Stage(stage)!.bosses, b => b.name == boss);
    }

    [Fact]
    public void Enemies_use_every_action_type_and_weaken_with_negative_values()
    {
        // Flattens the enemies' turns into one list of actions; each action type has to occur
        // somewhere in it, not on every enemy.
        var actions = Content.Enemies.SelectMany(e => e.turns).SelectMany(t => t.actions).ToList();
        Assert.All(Enum.GetValues<EnemyActionType>(), type => Assert.Contains(actions, a => a.type == type));
        // Weakening is stored as a negative number, so a 0 or a value entered without its minus
        // fails.
        Assert.All(actions.Where(a => a.type is EnemyActionType.Weaken or EnemyActionType.WeakenDefense or EnemyActionType.WeakenArmor),
            a => Assert.True(a.value < 0));
    }

    [Fact]
    public void Enemies_grow_tougher_and_richer_down_every_branch_of_the_stage_tree()
    {
        // Compares each stage with the ones it unlocks. Stage 1 unlocks 2 and 9, so both must
        // exceed stage 1, but they are not compared with each other.
        foreach (var (from, entries) in Unlocks)
        {
            // Branch-end markers such as "end2" are dropped first, because int.Parse would throw
            // on them.
            foreach (var to in entries.Where(e => !e.StartsWith("end", StringComparison.Ordinal)).Select(int.Parse))
            {
                var a = Content.Stage(from)!;
                var b = Content.Stage(to)!;
                // Every comparison is strict, so equal figures fail. Ordinary enemies are compared
                // by their average and bosses by the strongest one, so a single weaker enemy is
                // allowed.
                Assert.True(b.enemies.Average(e => e.health) > a.enemies.Average(e => e.health), $"health {from} -> {to}");
                Assert.True(b.bosses.Max(e => e.health) > a.bosses.Max(e => e.health), $"boss health {from} -> {to}");
                Assert.True(b.enemies.Average(e => e.exp) > a.enemies.Average(e => e.exp), $"exp {from} -> {to}");
                Assert.True(b.enemies.Average(e => e.gold) > a.enemies.Average(e => e.gold), $"gold {from} -> {to}");
                Assert.True(b.goldBagsMax > a.goldBagsMax, $"gold bags {from} -> {to}");
            }
        }
    }

    [Fact]
    public void Every_item_a_mission_asks_for_can_be_found_bought_or_crafted()
    {
        // Gathers what enemies drop, what stages hold, what the shop sells and what recipes
        // produce. Mission rewards are left out, so an item given only as a reward does not count
        // as obtainable.
        var found = Content.Enemies.SelectMany(e => e.items)
            .Concat(Content.Stages.SelectMany(s => s.levelItems.Concat(s.hunterItems).Concat(s.lootPileItems)))
            .Concat(Content.Shop.Select(o => o.item!))
            .Concat(Content.Recipes.Select(r => r.result.item!))
            .ToHashSet();
        Assert.All(Content.Missions.Where(m => m.type == MissionType.Item), m => Assert.Contains(m.objectiveItem!, found));
        Assert.All(Content.Recipes.SelectMany(r => r.materials), m => Assert.True(found.Contains(m.item!) || IsBaseMaterial(m.item!), m.item!.name));
    }

    /// <summary>
    /// Compares references, so an offer counts only when it holds this very item object.
    /// </summary>
    private static bool IsBaseMaterial(Item item) => Content.Shop.Any(o => ReferenceEquals(o.item, item));

    [Fact]
    public void Stage_missions_end_with_a_hint_naming_the_stage_that_unlocks_their_entry()
    {
        foreach (var m in Content.Missions.Where(m => m.type == MissionType.Stage))
        {
            // Finds the stage whose winning adds the mission's entry. Objective "6" is listed
            // under stage 5, so the description must end with stage 5's name. Single throws when
            // no stage, or more than one, unlocks the entry.
            var stage = Unlocks.Single(u => u.Value.Contains(m.objectiveStage)).Key;
            Assert.EndsWith($"(Complete the {Content.Stage(stage)!.displayName} stage)", m.description);
        }
    }

    /// <summary>The inn's table: id, type, giver, objective, exp, gold, card points, reward, offered after.</summary>
    public static readonly string[] Table =
    [
        "1 Stage 0 1 30 30 0 2x0 -", "2 Item 1 1x0 20 50 0 2x0 -", "3 Item 1 1x1 80 120 0 1x1 2", "4 Stage 0 2 100 100 0 1x16 1",
        "5 Stage 0 3 180 180 0 1x17 4", "6 Level 2 5 500 0 20 - -", "7 Level 2 10 1200 0 40 - 6", "8 Item 1 1x2 120 250 0 1x17 3",
        "9 Stage 0 4 800 500 0 4x2 5", "10 Level 2 15 3000 0 60 - 7", "11 Level 2 20 5000 0 80 - 10",
        "12 Stage 0 end2 6000 2000 0 1x4 9", "13 Level 2 25 8000 0 100 - 11", "14 Item 1 2x3 1100 1600 0 1x5 8,9",
        "15 Item 1 1x4 1000 1400 0 1x6 8,9", "16 Item 3 1x5 50 100 0 1x7 -", "17 Item 3 1x6 100 200 0 - 16",
        "18 Stage 0 end1 850 450 0 1x19 4", "19 Item 3 1x7 200 400 0 4x2 17", "20 Level 2 30 12000 0 120 - 13",
        "21 Stage 0 6 1600 1000 0 1x9 9", "22 Level 2 35 16000 0 150 - 20", "23 Item 4 1x8 200 400 0 1x10 34",
        "24 Item 4 1x9 250 450 0 1x10 23", "25 Item 4 1x10 350 600 0 1x10 24", "26 Item 4 1x11 350 550 0 1x12 23",
        "27 Item 3 1x12 300 650 0 1x12 19", "28 Item 4 1x13 500 700 0 1x14 23", "29 Item 4 1x14 450 650 0 1x13 23",
        "30 Stage 0 8 2000 1200 0 1x10 21", "31 Stage 0 10 7000 3000 0 1x15 30", "32 Stage 0 end3 15000 5000 0 2x18 31",
        "33 Level 2 40 21000 0 200 - 22", "34 Item 4 1x15 100 150 0 2x2 16", "35 Stage 0 end4 16000 3000 0 3x20 21",
        "36 Stage 0 end5 20000 4000 0 3x18 21", "37 Level 2 45 25000 0 200 - 33", "38 Level 2 50 30000 0 200 - 37",
        "39 Item 4 1x16 400 600 0 2x11 23", "40 Item 4 1x17 450 650 0 1x13 24", "41 Item 4 1x18 500 700 0 1x17 25",
        "42 Item 3 1x19 500 800 0 1x7 9", "43 Item 4 1x20 550 850 0 1x21 41", "44 Item 4 1x21 550 850 0 2x17 41",
        "45 Item 4 1x22 550 850 0 1x18 41", "46 Level 2 55 35000 0 200 - 38", "47 Level 2 60 40000 0 200 - 46",
        "48 Level 2 65 46000 0 200 - 47", "49 Level 2 70 55000 0 200 - 48",
    ];

    /// <summary>
    /// Writes a mission in the form of a table line so that the two can be compared as text. "2
    /// Item 1 1x0 20 50 0 2x0 -" is mission 2 from giver 1, asking for one of objective item 0, and
    /// paying 20 experience, 50 gold, no card points and two of reward item 0, with no earlier
    /// mission needed.
    /// </summary>
    private static string Row(MissionDefinition m)
    {
        // A stage mission shows its stage entry, a level mission its number, and the other kinds a
        // count and an item index joined by x.
        var objective = m.type switch
        {
            MissionType.Stage => m.objectiveStage,
            MissionType.Level => m.objectiveNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => $"{m.objectiveNumber}x{m.objectiveItemIndex}",
        };
        var reward = m.rewardItem is null ? "-" : $"{m.rewardItemNumber}x{m.rewardItemIndex}";
        // Several earlier missions are joined by commas without spaces, as in "8,9", to stay one
        // column.
        var after = m.offeredAfter.Count == 0 ? "-" : string.Join(",", m.offeredAfter);
        return $"{m.id} {m.type} {m.giverIndex} {objective} {m.rewardExp} {m.rewardGold} {m.rewardCardPoints} {reward} {after}";
    }

    [Fact]
    public void The_inn_holds_the_forty_nine_missions_of_its_table_with_their_items()
    {
        // Compares line by line in order, so moving a mission in the file fails even if its
        // content is unchanged.
        Assert.Equal(Table, Content.Missions.Select(Row));
        // Indexes in the table start at 0, so 23 objective items match its highest index of 22, 22
        // reward items match 21, and 5 givers match 4.
        Assert.Equal(23, Content.ObjectiveItems.Count);
        Assert.Equal(22, Content.RewardItems.Count);
        Assert.Equal(5, Content.Givers.Count);
        Assert.Equal(Content.Missions.Count, Content.Missions.Select(m => m.description).Distinct().Count());
        Assert.StartsWith("Greetings, lad. I heard you're embarking on an adventure", Content.Missions[1].description);
    }

    [Fact]
    public void The_town_offers_packs_cards_items_and_recipes_in_rising_order()
    {
        Assert.True(Content.Packs.Count >= 4);
        Assert.Equal(Content.Packs.Select(p => p.tier).Order(), Content.Packs.Select(p => p.tier));
        // The sorted comparison lets equal tiers through, so this line rules them out. Prices have
        // no such check and may repeat.
        Assert.Equal(Content.Packs.Count, Content.Packs.Select(p => p.tier).Distinct().Count());
        Assert.Equal(Content.Packs.Select(p => p.price).Order(), Content.Packs.Select(p => p.price));
        Assert.NotEmpty(Content.TrainerTier1);
        Assert.NotEmpty(Content.TrainerTier2);
        // For whole tiers this means the highest of the first group may equal the lowest of the
        // second but not exceed it: 1 and 1 pass as 1 < 2, while 2 and 1 fail as 2 < 2.
        Assert.True(Content.TrainerTier1.Max(o => o.card!.tier) < Content.TrainerTier2.Min(o => o.card!.tier) + 1);
        Assert.Contains(Content.Shop, o => o.item!.healValue > 0);
        // An item worth more than its price could be bought and sold back for endless gold; equal
        // figures are allowed.
        Assert.All(Content.Shop, o => Assert.True(o.price >= o.item!.value, $"{o.item!.name} sells for more than it costs"));
        Assert.True(Content.Recipes.Count >= 12);
        Assert.Equal(Content.Recipes.Select(r => r.lvl).Order(), Content.Recipes.Select(r => r.lvl));
        // Levels may repeat between recipes, but at least twelve different ones must occur.
        Assert.True(Content.Recipes.Select(r => r.lvl).Distinct().Count() >= 12);
    }

    [Fact]
    public void Help_and_intro_have_their_slides()
    {
        Assert.True(Content.HelpSlides.Count >= 6);
        // There are more texts than slides, 11 to 7, so the two lists cannot be paired one to one.
        Assert.Equal(11, Content.Intro.texts.Count);
        Assert.Equal(7, Content.Intro.slides.Count);
    }

    [Fact]
    public void Every_stage_music_is_a_music_record_of_the_sound_book()
    {
        // The sound file is parsed directly, and the options let it hold comments and trailing
        // commas, which JsonDocument refuses by default.
        using var book = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDataDir, "sounds.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var music = book.RootElement.GetProperty("music").EnumerateArray().Select(m => m.GetProperty("name").GetString()).ToHashSet();
        Assert.All(Content.Stages, s => Assert.Contains(s.music, music));
    }

    [Fact]
    public void Every_enemy_pack_and_giver_picture_is_a_baked_icon()
    {
        var icons = Content.Enemies.Select(e => e.sprite).Concat(Content.Packs.Select(p => p.icon)).Concat(Content.Givers.Select(g => g.image));
        Assert.All(icons, icon =>
        {
            Assert.StartsWith("icons/", icon);
            // Looks for the picture file beside the built tests, which is needed because the
            // content was loaded with every sprite name accepted.
            Assert.True(File.Exists(Path.Combine(Sprites, icon + ".png")), icon);
        });
    }
}
