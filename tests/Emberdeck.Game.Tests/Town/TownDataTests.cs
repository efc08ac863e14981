/*
 * Tests how a saved record becomes the town's bag, vaults, deck and sheet, and how these are
 * written back. A test shapes a record with Returning, opens a town over it, and either inspects
 * the loaded components or calls SaveData or Quit and reads the file again with SavedCharacter.
 * Item ids in a record start at 1, with 0 for an empty place, and the text fields join their
 * entries with a bar. Damaged or overfull records are covered too: what does not fit moves
 * elsewhere, and a missing character must never cause a write.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

public class TownDataTests
{
    /// <summary>
    /// A character past its first visit, with 300 gold. The edit runs last, so it can override
    /// these values.
    /// </summary>
    private static GameData Returning(Action<GameData>? edit = null)
    {
        var c = new GameData { name = "Ash", new_game = false, gold = 300 };
        edit?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Reads the file again on each call, so it shows the last save and not the live town. The
    /// harness writes a single character, hence index 0.
    /// </summary>
    private static GameData SavedCharacter(TownHarness town) => town.ReadSave().data[0];

    [Fact]
    public void A_new_characters_record_loads_empty_vaults_no_rewards_and_opens_the_help_at_its_first_slide()
    {
        // Only the name is given, so the rest of the record keeps its defaults, including the
        // new-game flag that opens the help.
        using var town = new TownHarness(new GameData { name = "New" });

        Assert.Empty(town.Host.FindComponentIncludingHidden<Vault>()!.items);
        Assert.Empty(town.Host.FindComponentIncludingHidden<CardsVault>()!.cards);
        Assert.Empty(town.Host.FindComponentIncludingHidden<Inventory>()!.items);
        Assert.Equal(30, town.Host.FindComponentIncludingHidden<TownDesk>()!.desk.Count);
        Assert.True(town.IsShown(TownPanels.Help));
        Assert.Equal(town.Host.FindComponentIncludingHidden<Emberdeck.Game.Town.Navigation.TownHelpPanelController>()!.slides[0].title, town.Text("HelpTitle"));
    }

    [Fact]
    public void Reward_items_12_0_7_go_into_the_bag_and_leave_0_in_the_record_and_new_game_is_cleared_by_the_first_save()
    {
        using var town = new TownHarness(Returning(c => { c.reward_items = "12|0|7"; c.new_game = true; }));
        var items = TownHarness.Content.Items.items;

        // Id 12 is list index 11 and id 7 is index 6; the 0 between them is skipped and not
        // unpacked as an item.
        Assert.Equal([items[11], items[6]], town.Host.FindComponentIncludingHidden<Inventory>()!.items);
        Assert.Equal(TownSaveState.Saved, town.Data.SaveData());
        var saved = SavedCharacter(town);
        // No waiting rewards are written as "0", not as empty text.
        Assert.Equal("0", saved.reward_items);
        Assert.Equal([12, 7], saved.inventory.slots);
        Assert.False(saved.new_game);
    }

    /// <summary>
    /// Each pair is an item id and a count. Pairs with count 0 vanish, and an empty vault is
    /// written "0,0". Split stacks are merged at the first one's position: 5,2 and 5,1 become 5,3,
    /// ahead of 12,1.
    /// </summary>
    [Theory]
    [InlineData("1,0|2,0|3,0|4,0", "0,0")]
    [InlineData("5,3", "5,3")]
    [InlineData("5,2|12,1|5,1", "5,3|12,1")]
    public void The_vault_saves_one_pair_per_occupied_place(string saved, string written)
    {
        using var town = new TownHarness(Returning(c => c.vault = saved));

        town.Data.SaveData();

        Assert.Equal(written, SavedCharacter(town).vault);
    }

    [Fact]
    public void An_empty_shield_place_saves_0_and_loads_back_empty_and_saving_twice_gives_the_same_record()
    {
        using var town = new TownHarness(Returning(c =>
        {
            c.equip = new EquipData { shield = 0 };
            c.inventory = new InventoryData { slots = [12, 7, 12] };
            c.vault = "5,3|12,1";
            c.cards_vault = "8,2|3,4";
            c.missions = "0|1|4";
            c.stages = "0|1|2";
        }));

        town.Data.SaveData();
        // Taken between the two saves: the whole text is compared, so a second save may not
        // reorder or add anything.
        var first = File.ReadAllText(town.SavePath);
        town.Data.SaveData();

        Assert.Equal(first, File.ReadAllText(town.SavePath));
        var saved = SavedCharacter(town);
        Assert.Equal(0, saved.equip.shield);
        Assert.Null(town.Host.FindComponentIncludingHidden<EquipmentManager>()!.currentEquipment[(int)EquipmentSlot.Shield]);
        // The weapon was not set, so it must come back as the default of EquipData. The card vault
        // keeps its saved order, 8 before 3.
        Assert.Equal((new EquipData().weapon, "8,2|3,4", "0|1|4", "0|1|2"), (saved.equip.weapon, saved.cards_vault, saved.missions, saved.stages));
    }

    [Fact]
    public void The_sheet_saves_what_it_holds_and_the_record_round_trips_field_by_field()
    {
        // Values differ from one another in most fields, so two that were swapped on the way would
        // show up. The harness serializes this object before the town opens, which leaves it as
        // the reference for the comparison.
        var before = Returning(c =>
        {
            c.level = 4; c.exp = 12; c.gold = 777; c.cards_points = 33; c.skill_points = 2; c.strength = 3; c.agility = 5;
            c.dexterity = 1; c.resistance = 2; c.vitality = 6; c.crafting_level = 2; c.crafting_exp = 9; c.stages_finished = 3;
            c.equip = new EquipData { head = 0, chest = 3, legs = 4, feet = 5, weapon = 2 };
            c.vault = "5,3";
            c.cards_vault = "8,2";
        });
        using var town = new TownHarness(before);

        town.Data.SaveData();

        Emberdeck.Game.Tests.Save.SaveAssert.Equal(before, SavedCharacter(town));
    }

    [Fact]
    public void Items_that_fit_nowhere_wait_in_the_pending_rewards_and_the_player_is_told_once()
    {
        // A bag already full and a vault whose places are all taken: the rewards cannot be unpacked.
        var kinds = Enumerable.Range(20, 41).Select(id => $"{id},1");
        using var town = new TownHarness(Returning(c =>
        {
            // Sixteen pieces fill the bag, so no reward can go there.
            c.inventory = new InventoryData { slots = [.. Enumerable.Repeat(12, 16)] };
            // Ids 20 to 60 with one piece each make 41 different stacks, so 7 and 9 cannot join an
            // existing one.
            c.vault = string.Join('|', kinds);
            c.reward_items = "7|9";
        }));

        // The vault keeps all 41 stacks and has one empty place more: the first reward takes it, the second waits.
        var vault = town.Host.FindComponentIncludingHidden<Vault>()!;
        Assert.Equal(42, vault.PlaceCount);
        Assert.Equal(42, vault.items.Count);
        Assert.Equal(TownDataController.ItemsWaitingText, town.Host.FindComponentIncludingHidden<Emberdeck.Game.Presentation.MenuNotice>()!.Shown);
        town.Data.SaveData();
        var saved = SavedCharacter(town);
        Assert.Equal(16, saved.inventory.slots.Count);
        // Reward 7 took the last free vault place; 9 is written back, so that it is offered again
        // on a later load.
        Assert.Equal("9", saved.reward_items);
    }

    [Fact]
    public void Bag_ids_beyond_its_places_and_pieces_that_cannot_be_worn_where_they_are_saved_go_to_the_vault_or_the_bag_with_a_warning()
    {
        var items = TownHarness.Content.Items.items;
        // The id of the first item that is no equipment; the 1 turns a list index into a record
        // id.
        var plain = items.FindIndex(i => i is not Equipment) + 1;
        var weapon = new EquipData().weapon;
        using var town = new TownHarness(Returning(c =>
        {
            // Two more than the bag's 16 places. The head then gets a plain item and the chest a
            // weapon, neither of which can be worn there.
            c.inventory = new InventoryData { slots = [.. Enumerable.Repeat(12, 18)] };
            c.equip = new EquipData { head = plain, chest = weapon, weapon = 0 };
        }));

        var bag = town.Host.FindComponentIncludingHidden<Inventory>()!;
        var vault = town.Host.FindComponentIncludingHidden<Vault>()!;
        Assert.Equal(16, bag.items.Count);
        // Two surplus copies of item 12 plus the two misplaced pieces. With the bag full, all four
        // end in the vault, which lists each copy separately.
        Assert.Equal(2 + 2, vault.items.Count);
        Assert.Contains(items[plain - 1], vault.items);
        Assert.Contains(items[weapon - 1], vault.items);
        Assert.Contains(town.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be worn in that place", StringComparison.Ordinal));
        town.Data.SaveData();
        // Everything found a place, so nothing is left waiting as a reward.
        Assert.Equal("0", SavedCharacter(town).reward_items);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void No_character_at_the_remembered_place_shows_the_way_back_and_saves_nothing_over_a_slot(int place)
    {
        // The save holds one character at place 0, so 3 lies past the end and -1 before the start.
        using var town = new TownHarness(Returning(), currentChar: place);
        var before = File.ReadAllText(town.SavePath);

        Assert.Equal(TownDataController.NoCharacterText, town.Host.FindComponentIncludingHidden<Emberdeck.Game.Presentation.MenuNotice>()!.Shown);
        // With no character loaded, both an explicit save and the one on quitting must leave the
        // file untouched.
        Assert.Equal(TownSaveState.None, town.Data.SaveData());
        town.Host.Quit();
        Assert.Equal(before, File.ReadAllText(town.SavePath));
    }

    [Fact]
    public void An_empty_save_shows_the_way_back_which_leads_to_the_main_menu()
    {
        // Without a record the harness writes no save file, so the last assertion also shows that
        // the visit did not create one.
        using var town = new TownHarness(null);

        town.Click("NoticeFirstButton");
        town.Host.Advance(1.2f);

        Assert.Equal(SceneNames.MainMenu, town.SceneName);
        Assert.False(File.Exists(town.SavePath));
    }

    [Fact]
    public void Quitting_saves_the_town_and_a_deck_short_of_30_is_written_as_it_stands_with_a_warning()
    {
        using var town = new TownHarness(Returning());
        var desk = town.Host.FindComponentIncludingHidden<TownDesk>()!;
        // Takes the deck from 30 to 29 cards. The short deck must be saved as it is, neither
        // refilled nor refused.
        desk.Remove(desk.desk[0]);
        town.Sheet.EarnGold(5);

        town.Host.Quit();

        var saved = SavedCharacter(town);
        Assert.Equal(29, saved.desk.slots.Count);
        Assert.Equal(305, saved.gold);
        Assert.Contains(town.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("fewer than 30", StringComparison.Ordinal));
    }

    [Fact]
    public void A_deck_saved_with_more_than_30_cards_keeps_the_rest_in_the_card_vault()
    {
        // The starting deck's 30 cards plus two more make 32, so two go to the card vault instead
        // of being dropped.
        using var town = new TownHarness(Returning(c => c.desk = new DeskData { slots = [.. DeskData.StartingDeck(), 8, 8] }));

        Assert.Equal(30, town.Host.FindComponentIncludingHidden<TownDesk>()!.desk.Count);
        Assert.Equal(2, town.Host.FindComponentIncludingHidden<CardsVault>()!.cards.Count);
    }
}
