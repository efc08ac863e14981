/*
 * Takes saved characters through the loader in both directions and checks that nothing is lost or
 * reordered on the way. The theory runs each entry of the case table through RoundTrip, which
 * loads a GameData into a rig's stats, equipment and inventory, writes those containers back onto
 * a copy, and compares the two as JSON. The facts call the loader directly and look at the loaded
 * pieces, the warnings for damaged ids, and the items that do not fit the bag. A rig serves a
 * single load, and RoundTrip disposes the one it is given.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using static Emberdeck.Game.Tests.Save.LoaderRig;

namespace Emberdeck.Game.Tests.Save;

/// <summary>Saved characters through the one loader: into the containers and strings, and written back.</summary>
public class CharacterLoaderTests
{
    /// <summary>
    /// Each case: the saved strings and lists, and what writing them back after loading gives (null: unchanged).
    /// Every case starts from a new character with empty vaults ("0,0"); the town writes an empty vault in that
    /// form, so a new character's never-used vault ("1,0|2,0|3,0|4,0") comes back as "0,0".
    /// </summary>
    public static TheoryData<string, Action<GameData>, Action<GameData>?> Cases => new()
    {
        { "a new character", c => (c.vault, c.cards_vault) = (ItemVaultEncoding.NewCharacter, CardVaultEncoding.NewCharacter), c => c.vault = c.cards_vault = "0,0" },
        { "an empty vault", c => c.vault = c.cards_vault = "0,0", null },
        { "duplicate vault pairs", c => { c.vault = "2,1|2,1|3,4"; c.cards_vault = "1,3|1,3|2,1"; }, null },
        { "pending reward items", c => c.reward_items = "2|2|1", null },
        { "missions", c => c.missions = "0|3|1", null },
        { "a full build", c =>
            {
                // An id of 0 leaves a slot empty and must come back as 0, so legs stays bare
                // between filled slots here.
                c.equip = new EquipData { chest = 3, legs = 0, feet = 5, weapon = 2, bag = 6 };
                c.inventory = new InventoryData { slots = [1, 1, 2] };
                c.desk = new DeskData { slots = [1, 2, 2, 3] };
                c.stages = "0|1|end1";
            }, null },
    };

    /// <summary>
    /// The expected record is the saved one with the case's rewrite applied, so a null rewrite
    /// demands that the strings and lists come back exactly, duplicate vault pairs included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_character_comes_back_as_it_was_saved(string name, Action<GameData> save, Action<GameData>? written)
    {
        // Both vaults start as "0,0" because that is how an empty vault is written; a case that
        // leaves them alone then needs no rewrite of its own.
        var original = new GameData { name = name, vault = "0,0", cards_vault = "0,0" };
        save(original);
        // The copy is taken after the case has filled the record and before the rewrite, so
        // changing the expectation never touches what is loaded.
        var expected = Copy(original);
        written?.Invoke(expected);

        // RoundTrip disposes this rig and the using disposes it again at the end, so the rig's
        // Dispose has to bear a second call.
        using var rig = new LoaderRig();
        var back = RoundTrip(rig, original);

        Assert.Equal(Json(expected), Json(back));
        // A second pass through a fresh rig must change nothing more: "1,0|2,0|3,0|4,0" becomes
        // "0,0" on the first pass and stays "0,0" on the second.
        Assert.Equal(Json(back), Json(RoundTrip(new LoaderRig(), back)));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void The_containers_hold_the_saved_pieces_in_their_order()
    {
        // Pieces are named by number: 1 is Bread, 2 Sword, 3 Mail and 6 Pack. Vault entries are
        // "id,count", so "3,2|1,5" means two Mail and then five Bread.
        var character = new GameData
        {
            equip = new EquipData { chest = 3, weapon = 2, feet = 0, legs = 0 },
            inventory = new InventoryData { slots = [2, 1] },
            vault = "3,2|1,5",
            reward_items = "6|1",
            missions = "0|2",
        };
        using var rig = new LoaderRig();

        var loaded = rig.Loader.LoadInto(character, rig.Rig.Stats, rig.Rig.Equipment, rig.Rig.Inventory, new SaveWarnings(rig.Host.Log, character));

        // Slots holding 0 add nothing to Worn, so only the chest and weapon pieces are listed.
        Assert.Equal([Mail, Sword], loaded.Worn);
        Assert.Same(Sword, rig.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Equal([Sword, Bread], rig.Rig.Inventory.items);
        Assert.Equal([(Mail, 2), (Bread, 5)], rig.Loader.ReadItemVault(character));
        Assert.Equal([LoaderRig.Pack, Bread], rig.Loader.ReadRewardItems(character));
        Assert.Equal(["0", "2"], rig.Loader.ReadMissions(character));
        // No desk is set on this character, and the deck that loads is then as large as the
        // starting deck.
        Assert.Equal(DeskData.StartingDeck().Count, loaded.Deck.Count);
    }

    [Fact]
    public void Damaged_ids_are_skipped_with_a_warning_and_the_rest_loads()
    {
        // Two kinds of damage are mixed: ids that name nothing (99, 42, 77, and the unreadable
        // "x"), and a real id in the wrong place, Sword (2) under chest. Good entries sit around
        // the bad ones to show that reading goes on past them.
        var character = new GameData
        {
            name = "Ash",
            equip = new EquipData { head = 99, chest = 2, legs = 0, feet = 0, weapon = 2 },
            inventory = new InventoryData { slots = [1, 99, 2] },
            desk = new DeskData { slots = [1, 42, 3] },
            vault = "2,1|99,3|x",
            reward_items = "1|77",
        };
        using var rig = new LoaderRig();

        var loaded = rig.Loader.LoadInto(character, rig.Rig.Stats, rig.Rig.Equipment, rig.Rig.Inventory, new SaveWarnings(rig.Host.Log, character));
        // The vault and reward strings are not part of LoadInto, so their readers get warnings of
        // their own, written to the same host log.
        var vault = rig.Loader.ReadItemVault(character, new SaveWarnings(rig.Host.Log, character));
        var rewards = rig.Loader.ReadRewardItems(character, new SaveWarnings(rig.Host.Log, character));

        Assert.Equal([Sword], loaded.Worn);                     // the sword named for the chest is not worn there
        // Unworn keeps the id of a piece that exists but does not fit its slot; the unknown 99
        // under head does not appear in it.
        Assert.Equal([2], loaded.Unworn);
        Assert.Equal([Bread, Sword], loaded.Carried);
        Assert.Equal([Strike, Jab], loaded.Deck);
        Assert.Equal([(Sword, 1)], vault);
        Assert.Equal([Bread], rewards);
        // A warning must name both the character and the damaged field. Contains asks for at least
        // one per field, so the two bad vault entries may share a warning or have one each.
        foreach (var field in new[] { "equip.head", "equip.chest", "inventory", "desk", "vault", "reward_items" })
        {
            Assert.Contains(rig.Warnings, w => w.StartsWith("Character \"Ash\"", StringComparison.Ordinal) && w.Contains($"the {field} entry", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Carried_items_the_bag_cannot_hold_are_kept_for_the_save()
    {
        // Thirty Bread and one Sword make 31 items, more than the bag takes. The odd one at the
        // end shows whether the order survives.
        var character = new GameData { inventory = new InventoryData { slots = [.. Enumerable.Repeat(1, 30), 2] } };
        using var rig = new LoaderRig();

        // LoadInto accepts null for the stats when only equipment and bag matter.
        var loaded = rig.Loader.LoadInto(character, null, rig.Rig.Equipment, rig.Rig.Inventory, new SaveWarnings(rig.Host.Log, character));
        rig.Loader.WriteBag(character, loaded.Carried, loaded.Overflow);

        Assert.NotEmpty(loaded.Overflow);
        // Every item has to be in exactly one of the two lists; a lower sum means a lost item, a
        // higher one a duplicate.
        Assert.Equal(31, loaded.Carried.Count + loaded.Overflow.Count);
        // WriteBag puts the carried items first and the overflow after them, which gives back the
        // saved order.
        Assert.Equal([.. Enumerable.Repeat(1, 30), 2], character.inventory.slots);
    }

    /// <summary>
    /// Loads and then writes back every part the loader handles. The caller may not load with the
    /// rig afterwards, since it is disposed before the result is returned.
    /// </summary>
    private static GameData RoundTrip(LoaderRig rig, GameData saved)
    {
        var warnings = new SaveWarnings(rig.Host.Log, saved);
        var loader = rig.Loader;
        var loaded = loader.LoadInto(saved, rig.Rig.Stats, rig.Rig.Equipment, rig.Rig.Inventory, warnings);
        // Starting from a copy keeps the fields no writer touches, such as the name, equal to the
        // saved ones.
        var back = Copy(saved);
        loader.WriteEquipment(back, rig.Rig.Equipment.currentEquipment);
        // The overflow goes in with the bag's items; without it, whatever the bag could not hold
        // would vanish from the save.
        loader.WriteBag(back, rig.Rig.Inventory.items, loaded.Overflow);
        loader.WriteDeck(back, loaded.Deck);
        loader.WriteItemVault(back, loader.ReadItemVault(saved, warnings));
        loader.WriteCardVault(back, loader.ReadCardVault(saved, warnings));
        loader.WriteRewardItems(back, loader.ReadRewardItems(saved, warnings));
        CharacterLoader.WriteMissions(back, loader.ReadMissions(saved, warnings));
        // Stages are written from the stats object, so they match only if LoadInto has filled
        // arrayStages.
        back.stages = StagesEncoding.Write(rig.Rig.Stats.arrayStages);
        rig.Dispose();
        return back;
    }

    /// <summary>
    /// Going through JSON gives a deep copy, with no list or nested object shared with the source.
    /// </summary>
    private static GameData Copy(GameData c) => SaveJson.Parse(Json(c)).Data!.data[0];

    /// <summary>
    /// The serializer takes a whole record, so the character is wrapped as its only entry, which
    /// Copy picks out again at index 0.
    /// </summary>
    private static string Json(GameData c) => SaveJson.Serialize(new GlobalData { data = [c] });
}
