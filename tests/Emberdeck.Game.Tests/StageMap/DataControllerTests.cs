/*
 * Covers how a stage's DataController loads the current character, sorts out what was found on the
 * way and writes the result back. StageDataHarness supplies the scene and the store, with the
 * character under test at index 1 beside another one. A test fills the bag or sets the battle's
 * earnings, opens the reward panel with "win", "retreat" or "death", and then saves through a
 * button or the matching save method. Stored reads the record back. The panel must be opened
 * before saving, since it lists the loot and sets up the form for that ending.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using static Emberdeck.Game.Tests.StageMap.StageDataHarness;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class DataControllerTests
{
    [Fact]
    public void The_stage_loads_the_current_character_into_sheet_equipment_bag_and_deck()
    {
        var sword = Piece(EquipmentSlot.Weapon);
        var helm = Piece(EquipmentSlot.Head);
        using var h = new StageDataHarness(Record(c =>
        {
            c.equip = new EquipData { head = Id(helm), chest = 0, legs = 0, feet = 0, weapon = Id(sword) };
            // The 0 is an empty place and is skipped, while the second Food counts as a separate
            // item: four places give three items in the bag.
            c.inventory = new InventoryData { slots = [Id(Food), 0, Id(Plain()), Id(Food)] };
            c.stages = "0|1|2|9";
        }), current: 1);
        var stats = h.Rig.Stats;

        // Vitality 3 gives 3 * 5 + 50 = 65.
        Assert.Equal(3 * 5 + 50, stats.maxHealth);
        Assert.Equal(2 * 2 + 25, stats.baseStamina);
        Assert.Equal((4, 6, 8, 2, 3), (stats.strength, stats.agility, stats.dexterity, stats.resistance, stats.vitality));
        Assert.Equal(["0", "1", "2", "9"], stats.arrayStages);
        Assert.Same(sword, h.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        // The worn pieces are listed in slot order, head before weapon, and empty places are left
        // out.
        Assert.Equal([helm, sword], h.Data.initialEquip.Cast<Equipment>());
        Assert.Equal([Food, Plain(), Food], h.Rig.Inventory.items);
        Assert.Equal(h.Data.initialItems, h.Rig.Inventory.items);
        Assert.Equal(30, h.Rig.Desk.gameDesk.GetCards().Count);
        Assert.Equal(0, h.Battle.earnedExp);
    }

    /// <summary>
    /// Bad entries are dropped one at a time, so a damaged save still opens. From "0|x|1||end9"
    /// only "0" and "1" survive, the bag keeps the food without 99999 and -3, and the deck keeps
    /// cards 1 and 2 without 77777. Food on the head and the unknown weapon id 88888 leave nothing
    /// worn.
    /// </summary>
    [Fact]
    public void A_damaged_stage_list_bag_and_deck_are_skipped_with_warnings_and_the_stage_still_opens()
    {
        using var h = new StageDataHarness(Record(c =>
        {
            c.stages = "0|x|1||end9";
            c.inventory = new InventoryData { slots = [Id(Food), 99999, -3] };
            c.desk = new DeskData { slots = [1, 2, 77777] };
            c.equip = new EquipData { head = Id(Food), chest = 0, legs = 0, feet = 0, weapon = 88888 };
        }), current: 1);

        Assert.True(h.Data.loaded);
        Assert.Equal(["0", "1"], h.Rig.Stats.arrayStages);
        Assert.Equal([Food], h.Rig.Inventory.items);
        Assert.Equal(2, h.Rig.Desk.gameDesk.GetCards().Count);
        Assert.Empty(h.Data.initialEquip);
        // A lower bound, so the test does not depend on whether bad entries share a warning.
        Assert.True(h.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning) >= 5);
    }

    /// <summary>
    /// The save holds 20 copies and the bag takes as many as its space allows. Writing the bag back
    /// would lose the rest, so the stored list must come out unchanged.
    /// </summary>
    [Fact]
    public void More_carried_items_than_the_bag_holds_stay_in_the_save_as_they_were()
    {
        var ids = Enumerable.Repeat(Id(Plain()), 20).ToList();
        using var h = new StageDataHarness(Record(c => c.inventory = new InventoryData { slots = ids }), current: 1);
        Assert.Equal(h.Rig.Inventory.space, h.Rig.Inventory.items.Count);

        h.Data.OpenRewardPanel("death");
        h.Data.SaveDataDeath();

        Assert.Equal(ids, h.Stored().data[1].inventory.slots);
    }

    /// <summary>
    /// Loot is what the bag holds beyond what was brought, counted by item and not by when it was
    /// picked up. The bag ends with both brought items and Plain(1), so taking away Food and
    /// Plain() leaves Plain(1) alone.
    /// </summary>
    [Fact]
    public void An_item_brought_in_used_up_and_found_again_counts_as_the_brought_copy()
    {
        using var h = new StageDataHarness(Record(c => c.inventory = new InventoryData { slots = [Id(Food), Id(Plain())] }), current: 1);
        var bag = h.Rig.Inventory;
        bag.Remove(Food);
        bag.Add(Plain(1));
        bag.Add(Food);

        Assert.Equal([Plain(1)], h.Data.RewardItems());
        h.Data.OpenRewardPanel("win");
        Assert.Single(h.Data.lootSlots, s => s.item is not null);
        // No loot was selected, so reward_items keeps "0", which stands for no waiting rewards,
        // and the brought items are saved as they were.
        h.Data.SaveData();

        var saved = h.Stored().data[1];
        Assert.Equal([Id(Food), Id(Plain())], saved.inventory.slots);
        Assert.Equal("0", saved.reward_items);
    }

    /// <summary>
    /// Putting on the carried piece moves the worn one into the bag, where a comparison with the
    /// brought bag alone would take it for loot. Worn pieces therefore count as brought too.
    /// </summary>
    [Fact]
    public void A_carried_piece_put_on_in_the_stage_is_not_lost_and_the_piece_it_replaced_is_no_loot()
    {
        var worn = Piece(EquipmentSlot.Head);
        var carried = Piece(EquipmentSlot.Head, 1);
        using var h = new StageDataHarness(Record(c =>
        {
            c.equip = new EquipData { head = Id(worn), chest = 0, legs = 0, feet = 0, weapon = 0 };
            c.inventory = new InventoryData { slots = [Id(carried)] };
        }), current: 1);

        Assert.True(h.Rig.Equipment.EquipCarried(carried));
        Assert.Empty(h.Data.RewardItems());
        h.Data.OpenRewardPanel("retreat");
        h.Data.SaveDataRetreat();

        var saved = h.Stored().data[1];
        // The change of clothes is not saved: the record keeps the bag and the head piece the
        // character came in with.
        Assert.Equal([Id(carried)], saved.inventory.slots);
        Assert.Equal(Id(worn), saved.equip.head);
    }

    /// <summary>
    /// The columns are the ending, the experience, gold and card points expected in the save, and
    /// whether loot and stage progress are kept. The character starts with 100, 200 and 50 and
    /// earns 10, 20 and 3: a victory keeps all three, a retreat drops the card points, and death
    /// keeps the experience alone.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Endings => new()
    {
        { "win", 110, 220, 53, true },
        { "retreat", 110, 220, 50, false },
        { "death", 110, 200, 50, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Victory_retreat_and_death_keep_what_they_keep(string ending, int exp, int gold, int points, bool markers)
    {
        var found = Plain(2);
        using var h = new StageDataHarness(Record(c =>
        {
            (c.exp, c.gold, c.cards_points, c.stages) = (100, 200, 50, "0");
            c.inventory = new InventoryData { slots = [Id(Food)] };
        }), current: 1);
        (h.Battle.earnedExp, h.Battle.earnedGold, h.Battle.earnedCardPoints) = (10, 20, 3);
        h.Rig.Inventory.Add(found);

        h.Data.OpenRewardPanel(ending);
        if (ending == "win")
        {
            Assert.Equal("3", h.Data.cardPointsNumber!.Text);
            // Taking loot needs two calls: the loot slot's SelectItem picks the item, and the
            // reward panel's SelectItem puts it into a free reward slot.
            h.Data.lootSlots[0].SelectItem();
            h.Rewards.SelectItem();
        }

        Assert.Equal("10", h.Data.expNumber!.Text);
        h.Host.Click(ending switch { "win" => "ButtonWin", "retreat" => "ButtonRetreat", _ => "ButtonDeath" });
        h.Host.StepFrames();

        var saved = h.Stored().data[1];
        Assert.Equal((exp, gold, points), (saved.exp, saved.gold, saved.cards_points));
        // Found items never join the saved bag; after a victory the chosen one goes into
        // reward_items.
        Assert.Equal([Id(Food)], saved.inventory.slots);
        Assert.Equal(markers ? Id(found).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", saved.reward_items);
        Assert.Equal(markers ? "0|1" : "0", saved.stages);
        Assert.Equal(markers ? 1 : 0, saved.stages_finished);
        Assert.Equal("Tester", saved.name);
        // Saving replaces the record at the current index and leaves its neighbour alone.
        Assert.Equal("Other", h.Stored().data[0].name);
    }

    /// <summary>
    /// Plain int addition would wrap: 2147483647 + 10 becomes -2147483639. The sums have to stop at
    /// int.MaxValue. A retreat adds no card points, so there the third value simply stays.
    /// </summary>
    [Theory]
    [InlineData("win")]
    [InlineData("retreat")]
    public void Gold_experience_and_card_points_at_their_maximum_stay_there_instead_of_turning_negative(string ending)
    {
        using var h = new StageDataHarness(Record(c => (c.exp, c.gold, c.cards_points) = (int.MaxValue, int.MaxValue, int.MaxValue)), current: 1);
        (h.Battle.earnedExp, h.Battle.earnedGold, h.Battle.earnedCardPoints) = (10, 20, 3);

        h.Data.OpenRewardPanel(ending);
        h.Host.Click(ending == "win" ? "ButtonWin" : "ButtonRetreat");
        h.Host.StepFrames();

        var saved = h.Stored().data[1];
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (saved.exp, saved.gold, saved.cards_points));
    }

    [Theory]
    [InlineData("ButtonWin")]
    [InlineData("ButtonRetreat")]
    [InlineData("ButtonDeath")]
    public void A_closing_button_pressed_twice_saves_once_and_the_town_loads_a_second_later(string button)
    {
        using var h = new StageDataHarness(Record(c => c.exp = 100), current: 1);
        h.Battle.earnedExp = 7;
        h.Data.OpenRewardPanel(button switch { "ButtonWin" => "win", "ButtonRetreat" => "retreat", _ => "death" });

        // The button is looked up once and kept, so it can be pressed twice within a frame and
        // again three frames later.
        var pressButton = h.Data.Object.Scene.Find(button)!.GetComponent<Engine.Ui.Button>()!;
        pressButton.Click();
        pressButton.Click();
        h.Host.StepFrames(3);
        pressButton.Click();

        // One save gives 100 + 7 = 107; a second would give 114.
        Assert.Equal(107, h.Stored().data[1].exp);
        Assert.True(h.Data.loadingPanel!.ActiveSelf);
        // 3 + 96 = 99 frames after the click the stage is still there, and two more bring the
        // town. The late third press must not restart that wait.
        h.Host.StepFrames(96);
        Assert.Equal("Stage", h.SceneName);
        h.Host.StepFrames(2);
        Assert.Equal("TownMenu", h.SceneName);
    }

    /// <summary>
    /// Without loot means that none was chosen: the first stage has an item on offer, but saving
    /// without selecting it leaves "12|7" alone. In the second the chosen item's id is appended
    /// after the waiting 12.
    /// </summary>
    [Fact]
    public void Victory_without_loot_leaves_waiting_rewards_as_they_were_and_new_loot_joins_them()
    {
        using var none = new StageDataHarness(Record(c => c.reward_items = "12|7"), current: 1);
        none.Rig.Inventory.Add(Plain());
        none.Data.OpenRewardPanel("win");
        none.Data.SaveData();
        Assert.Equal("12|7", none.Stored().data[1].reward_items);

        using var some = new StageDataHarness(Record(c => c.reward_items = "12"), current: 1);
        some.Rig.Inventory.Add(Plain());
        some.Data.OpenRewardPanel("win");
        some.Data.lootSlots[0].SelectItem();
        some.Rewards.SelectItem();
        some.Data.SaveData();
        Assert.Equal("12|" + Id(Plain()), some.Stored().data[1].reward_items);
    }

    /// <summary>
    /// One slot is open without a bag and each point of capacity opens another, up to the five
    /// there are: capacity 2 opens 3, and 6 still opens 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(6, 5)]
    public void The_carrying_capacity_locks_the_reward_slots_above_it(int bagCapacity, int open)
    {
        var items = Enumerable.Range(0, 6).Select(Plain).ToList();
        using var h = new StageDataHarness(Record(c =>
        {
            c.equip = new EquipData { head = 0, chest = 0, legs = 0, feet = 0, weapon = 0, bag = bagCapacity > 0 ? Id(Bag(bagCapacity)) : 0 };
        }), current: 1);
        foreach (var item in items)
        {
            h.Rig.Inventory.Add(item);
        }

        h.Data.OpenRewardPanel("win");
        var slots = h.Rewards.itemSlots.Select(s => s.GetComponent<RewardSlot>()!).ToList();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < open), slots.Select(s => s.active));
        Assert.All(slots.Skip(open), s => Assert.Equal("symbols/lock", s.icon!.Sprite));

        // All six items are offered in turn. With capacity 2 the first three are taken and their
        // loot buttons go dead; the other three find no open slot, so their buttons stay usable.
        for (var i = 0; i < 6; i++)
        {
            h.Data.lootSlots[i].SelectItem();
            h.Rewards.SelectItem();
        }

        Assert.Equal(items.Take(open), h.Data.selectedItems);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i >= open), h.Data.lootSlots.Take(6).Select(s => s.button!.Interactable));
    }

    [Fact]
    public void Giving_loot_back_frees_its_reward_slot_and_its_loot_slot()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        h.Rig.Inventory.Add(Plain());
        h.Rig.Inventory.Add(Plain(1));
        h.Data.OpenRewardPanel("win");
        var first = h.Rewards.itemSlots[0].GetComponent<RewardSlot>()!;
        // The second loot slot is used on purpose, so that giving the item back must free the slot
        // it came from and not just the first one.
        h.Data.lootSlots[1].SelectItem();
        h.Rewards.SelectItem();
        Assert.True(first.deleteButton!.ActiveSelf);
        Assert.False(h.Data.lootSlots[1].button!.Interactable);

        first.RemoveItem();

        Assert.Empty(h.Data.selectedItems);
        Assert.Null(first.item);
        Assert.False(first.deleteButton.ActiveSelf);
        Assert.True(h.Data.lootSlots[1].button!.Interactable);
        // The freed reward slot must accept another item, which shows it was emptied and not
        // merely redrawn.
        h.Data.lootSlots[0].SelectItem();
        h.Rewards.SelectItem();
        Assert.Equal([Plain()], h.Data.selectedItems);
    }

    [Fact]
    public void A_preview_shows_the_name_icon_description_and_only_the_positive_modifiers()
    {
        // A piece with attack but no armour covers both cases at once: one modifier panel shown,
        // one hidden.
        var piece = Catalogue.Items.items.OfType<Equipment>().First(e => e.attackModifier > 0 && e.armorModifier == 0);
        using var h = new StageDataHarness(Record(), current: 1);
        h.Rig.Inventory.Add(piece);
        h.Data.OpenRewardPanel("win");

        // Selecting in the loot slot fills the preview; nothing is taken until the reward panel's
        // SelectItem is called.
        h.Data.lootSlots[0].SelectItem();

        var slot = h.Data.lootSlots[0];
        Assert.Equal(piece.name, slot.name!.Text);
        Assert.Equal(piece.description, slot.description!.Text);
        Assert.Equal(piece.icon, slot.iconBig!.Sprite);
        Assert.True(slot.damageSingle!.ActiveSelf);
        Assert.Equal(piece.attackModifier.ToString(System.Globalization.CultureInfo.InvariantCulture),
            slot.damageSingle.GetComponent<Game.Presentation.SingleModSlotController>()!.number!.Text);
        Assert.False(slot.armorSingle!.ActiveSelf);
        Assert.Equal(piece.weightModifier > 0, slot.weightSingle!.ActiveSelf);
        // The frame colour is picked by tier, so the table needs an entry for the piece's tier,
        // counted from 0.
        Assert.Equal(Color.FromHtml(new[] { "#74510E", "#A6552A", "#CBBCAF", "#E5BF08", "#32AEA8" }[piece.tier]), slot.frame!.Tint);
    }

    [Fact]
    public void More_found_items_than_loot_slots_get_slots_of_their_own_in_the_scrolling_grid()
    {
        using var h = new StageDataHarness(Record(c => c.inventory = new InventoryData { slots = [] }), current: 1);
        // The bag normally refuses items beyond its space, so the space is raised to let in seven
        // more than the panel's built-in loot slots.
        h.Rig.Inventory.space = 40;
        for (var i = 0; i < RewardPanelBuilder.LootSlots + 7; i++)
        {
            // The same five items repeat, and each copy needs a slot of its own.
            h.Rig.Inventory.Add(Plain(i % 5));
        }

        h.Data.OpenRewardPanel("win");
        // A frame runs before the scroll range is read, so the grid has been laid out with its
        // added slots.
        h.Host.StepFrames();

        Assert.Equal(RewardPanelBuilder.LootSlots + 7, h.Data.lootSlots.Count);
        Assert.All(h.Data.lootSlots, s => Assert.NotNull(s.item));
        var scroll = h.Data.lootSlotParent!.Parent!.GetComponent<Engine.Ui.ScrollView>()!;
        Assert.True(scroll.MaxOffset > 0);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_can_be_tried_again_without_counting_twice()
    {
        using var h = new StageDataHarness(Record(c => c.exp = 100), current: 1);
        var store = DataPersistenceManager.instance!;
        var working = store.dataHandler!;
        // The replacement keeps the same directory and file name but writes through a read-only
        // file system, so the save fails while the stored file stays readable for the check below.
        // Its separate log keeps the failure out of the host's.
        store.dataHandler = new FileDataHandler(working.dataDirPath, working.dataFileName, new Log()) { Files = new Tests.Save.ReadOnlyFileSystem() };
        h.Battle.earnedExp = 5;
        h.Data.OpenRewardPanel("death");

        h.Data.SaveDataDeath();
        // Longer than the roughly 100 frames after which a successful save leaves the stage.
        h.Host.StepFrames(150);

        Assert.Equal("Stage", h.SceneName);
        Assert.True(h.Data.saveFailedPanel!.ActiveSelf);
        Assert.Equal(100, h.Stored().data[1].exp);

        store.dataHandler = working;
        h.Host.Click("SaveRetryButton");
        h.Host.StepFrames(110);
        Assert.Equal("TownMenu", h.SceneName);
        // The retry ends at 100 + 5 = 105; counting the earnings again would give 110.
        Assert.Equal(105, h.Stored().data[1].exp);
    }

    [Fact]
    public void The_retreat_form_can_be_closed_to_keep_exploring_but_not_while_a_fight_is_coming()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        h.Data.OpenRetreatPanel();
        Assert.True(h.Data.rewardPanel!.ActiveSelf);
        Assert.True(h.Data.buttonStay!.ActiveSelf);
        Assert.False(h.Data.buttonWin!.ActiveSelf);
        h.Host.Click("ButtonStay");
        Assert.False(h.Data.rewardPanel.ActiveSelf);

        // Once a battle has started, the same call must leave the panel closed, or a player could
        // retreat out of a fight.
        h.Battle.enemies = [MapHarness.TestEnemy("Rat")];
        h.Battle.StartBattle();
        h.Data.OpenRetreatPanel();
        Assert.False(h.Data.rewardPanel.ActiveSelf);
    }

    /// <summary>
    /// LostBattle has to open the form by itself, as the test never calls OpenRewardPanel. The gold
    /// panel stays hidden because death keeps no earned gold.
    /// </summary>
    [Fact]
    public void The_battle_opens_the_death_form_when_the_player_falls()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        h.Battle.enemies = [MapHarness.TestEnemy("Rat")];
        h.Battle.StartBattle();
        h.Battle.LostBattle();
        Assert.Equal("death", h.Data.rewardState);
        Assert.True(h.Data.buttonDeath!.ActiveSelf);
        Assert.False(h.Data.goldPanel!.ActiveSelf);
    }

    /// <summary>
    /// The first controller stays the shared instance. The second warns and stays unloaded, so it
    /// cannot load the character into the sheet, bag and deck again.
    /// </summary>
    [Fact]
    public void A_second_data_controller_warns_and_loads_nothing()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        var second = h.Host.Scene!.CreateObject("Second").AddComponent<DataController>();
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "More than one instace of Data Controller found!"));
        Assert.False(second.loaded);
        Assert.Same(h.Data, DataController.instance);
    }
}
