/*
 * Checks that the content loader reads a valid data folder into cards, items and equipment, and
 * that it refuses a faulty one with a message naming the file, the entry and the fault. Each test
 * starts from a valid ContentFixture, changes its text or its files, and hands the folder to
 * ContentLoader.Load. Sprites are checked either through a simple function or against in-memory
 * engine assets.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// Accepts every sprite name but one, so only a test that uses "icons/nothing" can fail over a
    /// picture.
    /// </summary>
    private static readonly Func<string, bool> Sprites = sprite => sprite != "icons/nothing";

    [Fact]
    public void Loads_a_valid_catalogue_with_items_and_equipment_in_order()
    {
        using var fixture = new ContentFixture();
        var content = ContentLoader.Load(fixture.Write(), Sprites);

        Assert.Equal(5, content.Cards.cards.Count);
        Assert.Equal("Strike", content.Cards.GetCard(1)!.name);
        Assert.Equal(CardTypes.Attack, content.Cards.cards[0].cardType);
        // The entry's kind decides the class: "item" gives a plain Item and "equipment" an
        // Equipment.
        Assert.IsNotType<Equipment>(content.Items.GetItem(1));
        var sword = Assert.IsType<Equipment>(content.Items.GetItem(2));
        Assert.Equal(WeaponType.NormalBlade, sword.weaponType);
        Assert.Equal(EquipmentSlot.Weapon, sword.equipSlot);
        Assert.Equal("New Card", new Card().name);
    }

    /// <summary>
    /// Each row holds a label, an edit to the valid fixture and part of the expected message. The
    /// lists and JSON paths count from 0 and the messages from 1, so Cards[2] is reported as card 3
    /// and $.cards[1] as entry 2. Swapping the first two cards breaks the pin of id 1 to "Strike",
    /// and removing the fifth leaves the starting deck's id 5 without a card.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> Broken => new()
    {
        { "missing sprite", f => f.Cards[2] = f.Cards[2].Replace("icons/broadsword", "icons/nothing"), "cards.json: card 3 \"Jab\": icon sprite \"icons/nothing\" does not exist" },
        { "unknown card type", f => f.Cards[1] = f.Cards[1].Replace("\"Attack\"", "\"Punch\""), "cards.json: entry 2 of cards (at $.cards[1].cardType)" },
        { "misspelt field", f => f.Items[0] = f.Items[0].Replace("healValue", "healvalue"), "items.json: entry 1 of items (at $.items[0]" },
        { "tier out of range", f => f.Items[0] = f.Items[0].Replace("\"healValue\"", "\"tier\": 5, \"healValue\""), "items.json: item 1 \"Bread\": tier 5 is outside 0..4" },
        { "moved id", f => (f.Cards[0], f.Cards[1]) = (f.Cards[1], f.Cards[0]), "cards.json: card 1 \"Guard\": id 1 must stay \"Strike\"" },
        { "removed id", f => f.Ids = """{ "cards": { "9": "Gone" }, "items": {} }""", "cards.json: card 9 \"Gone\": is missing" },
        { "starting gear in the wrong slot", f => f.Items[3] = ContentFixture.Gear("Trousers", "Head"), "items.json: item 4 \"Trousers\": a new character wears it as Legs" },
        { "starting deck too short", f => f.Cards.RemoveAt(4), "cards.json: card 5: the starting deck's card id 5 names no card" },
        { "weapon without a type", f => f.Items[1] = ContentFixture.Gear("Sword", "Weapon"), "items.json: item 2 \"Sword\": a weapon needs a weaponType" },
        { "penalty with a positive percent", f => f.Cards[0] = f.Cards[0].Replace("\"damage\": 3", "\"damage\": 3, \"hasWeaponsBuffs\": true, \"weaponsDebuff\": [\"Mace\"], \"weaponsDebuffPercent\": 10"), "weaponsDebuffPercent must be below 0" },
        { "duplicate name", f => f.Cards[4] = ContentFixture.Card, "cards.json: card 5 \"Strike\": has the same name as an earlier card" },
        { "not json", f => f.Cards[0] = "{ \"name\": ", "cards.json: entry 1 of cards (at $.cards[0].name): " },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Refuses_a_broken_file_naming_file_entry_and_fault(string what, Action<ContentFixture> breakIt, string expected)
    {
        using var fixture = new ContentFixture();
        // The edit must come before Write, which copies the text to disk as it stands at that
        // moment.
        breakIt(fixture);
        var error = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(fixture.Write(), Sprites));
        // Only a part is compared, since some messages go on with further detail. The label tells
        // which row failed.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void Checks_sprites_against_the_engine_assets()
    {
        using var fixture = new ContentFixture();
        var assets = new Emberdeck.Engine.Rendering.MemoryAssets();
        // Every sprite in use is registered except "icons/shirt", which items 2 to 5 share, so the
        // error names item 2 as the first to need it.
        foreach (var sprite in WorldFiles.SpriteNames.Append("icons/broadsword").Append("icons/bread"))
        {
            assets.AddSprite(sprite, 64, 64);
        }

        var error = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(fixture.Write(), assets));
        Assert.Equal("items.json: item 2 \"Sword\": icon sprite \"icons/shirt\" does not exist", error.Message);
        assets.AddSprite("icons/shirt", 64, 64);
        // Loads the same files again without writing them; only the assets have changed.
        Assert.Equal(5, ContentLoader.Load(fixture.Dir, assets).Items.items.Count);
    }

    [Fact]
    public void Refuses_a_missing_file_by_name()
    {
        using var fixture = new ContentFixture();
        // Write has to run before the deletion, and the load then uses Dir, because another Write
        // would put the file back.
        File.Delete(Path.Combine(fixture.Write(), "items.json"));
        var error = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(fixture.Dir, Sprites));
        Assert.StartsWith("items.json: file: cannot be read", error.Message);
    }
}
