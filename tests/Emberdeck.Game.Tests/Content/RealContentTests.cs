using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Content;

/// <summary>Loads the game's own data folder, as start-up does, and checks what the rest of the game relies on.</summary>
public class RealContentTests
{
    private static readonly string AssetsDir = Path.Combine(AppContext.BaseDirectory, "Assets");

    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, SpriteExists));

    /// <summary>A sprite exists when its baked picture ships with the game.</summary>
    private static bool SpriteExists(string sprite) =>
        File.Exists(Path.Combine(AssetsDir, "Sprites", sprite + ".png")) || AwaitingFirstBake(sprite);

    /// <summary>
    /// Map cells and slides are painted by the art tool from the names the world files give them. Until
    /// a theme's cells (every "tiles/forest-..." for the forest) or the first slide are baked, their
    /// names are accepted; from the first baked picture of a group on, every name of it must exist.
    /// </summary>
    private static bool AwaitingFirstBake(string sprite)
    {
        var sprites = Path.Combine(AssetsDir, "Sprites");
        if (sprite.StartsWith("slides/", StringComparison.Ordinal))
        {
            return !Directory.Exists(Path.Combine(sprites, "slides"));
        }

        if (!sprite.StartsWith("tiles/", StringComparison.Ordinal) || sprite.StartsWith("tiles/object-", StringComparison.Ordinal))
        {
            return false;
        }

        var theme = sprite["tiles/".Length..].Split('-')[0];
        var tiles = Path.Combine(sprites, "tiles");
        return !Directory.Exists(tiles) || Directory.GetFiles(tiles, theme + "-*.png").Length == 0;
    }

    [Fact]
    public void The_real_content_loads()
    {
        Assert.NotNull(Content.Value);
    }

    [Fact]
    public void Cards_cover_every_type_twice_every_tier_and_every_weapon_type()
    {
        var cards = Content.Value.Cards.cards;
        Assert.True(cards.Count >= 60, $"{cards.Count} cards");
        Assert.All(Enum.GetValues<CardTypes>(), type => Assert.True(cards.Count(c => c.cardType == type) >= 2, $"{type}"));
        Assert.Equal([0, 1, 2, 3, 4], cards.Select(c => c.tier).Distinct().Order());
        var weapons = cards.SelectMany(c => c.weaponsBuff.Concat(c.weaponsDebuff)).ToHashSet();
        Assert.All(Enum.GetValues<WeaponType>().Where(w => w != WeaponType.None), w => Assert.Contains(w, weapons));
        Assert.Contains(cards, c => c.weaponsDebuff.Count > 0);
        Assert.All(Enum.GetValues<CardSubTypes>(), s => Assert.Contains(cards, c => c.cardSubType == s));
    }

    [Fact]
    public void The_first_deck_is_a_basic_attack_a_basic_block_and_two_modest_cards()
    {
        var db = Content.Value.Cards;
        Assert.Equal(CardTypes.Attack, db.GetCard(1)!.cardType);
        Assert.Equal(CardTypes.Block, db.GetCard(2)!.cardType);
        Assert.All(new[] { 1, 2, 3, 5 }, id => Assert.Equal(0, db.GetCard(id)!.tier));
    }

    [Fact]
    public void Items_hold_food_materials_and_gear_for_every_slot_and_tier()
    {
        var items = Content.Value.Items.items;
        Assert.True(items.Count >= 100, $"{items.Count} items");
        Assert.Contains(items, i => i is not Equipment && i.healValue > 0);
        Assert.Contains(items, i => i is not Equipment && i.healValue == 0);
        var gear = items.OfType<Equipment>().ToList();
        foreach (var slot in Enum.GetValues<EquipmentSlot>())
        {
            Assert.Equal([0, 1, 2, 3, 4], gear.Where(g => g.equipSlot == slot).Select(g => g.tier).Distinct().Order());
        }

        Assert.All(Enum.GetValues<WeaponType>().Where(w => w != WeaponType.None), w => Assert.Contains(gear, g => g.weaponType == w));
        Assert.All(gear.Where(g => g.equipSlot == EquipmentSlot.Bag), bag => Assert.True(bag.capacityModifier > 0, bag.name));
    }

    [Fact]
    public void Every_catalogue_id_is_pinned()
    {
        var ids = System.Text.Json.JsonSerializer.Deserialize(
            File.ReadAllText(Path.Combine(ContentLoader.DefaultDataDir, CataloguePart.IdsFile)), ContentJsonContext.Default.CatalogueIds)!;
        Assert.Equal(Content.Value.Cards.cards.Count, ids.cards.Count);
        Assert.Equal(Content.Value.Items.items.Count, ids.items.Count);
    }
}
