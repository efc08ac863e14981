/*
 * Builds the town's offers from three JSON files, turning card and item names into the objects the
 * reader finds for them. Load calls one loader per file; these share no state, but cards and items
 * must be resolvable before any of them runs. Each loader walks its entries in order, labels them
 * by kind and place for the fault text, and throws at the first problem. Slot, CardOffers and
 * Stack do the repeated work of resolving a list of cards, a trainer page and an item with its
 * count.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// What the town sells and makes: card packs (packs.json), the trainer's single cards and the shop's
/// items (town.json), and the blacksmith's recipes (recipes.json). Every named card and item must exist,
/// every pack list must hold a card, and prices, counts and levels must be usable.
/// </summary>
public sealed class TownOffersPart : IContentPart
{
    public const string PacksFile = "packs.json";
    public const string TownFile = "town.json";
    public const string RecipesFile = "recipes.json";

    public void Load(ContentReader reader, GameContent content)
    {
        LoadPacks(reader, content);
        LoadTown(reader, content);
        LoadRecipes(reader, content);
    }

    private static void LoadPacks(ContentReader reader, GameContent content)
    {
        var file = reader.Read(PacksFile, WorldJsonContext.Default.PacksFile);
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The list is filled as the loop goes, so a fault midway leaves the packs accepted before
        // it.
        content.Packs = [];
        for (var i = 0; i < file.packs.Count; i++)
        {
            var p = file.packs[i] ?? throw ContentReader.Fault(PacksFile, $"pack {i + 1}", "is null");
            var entry = ContentReader.Entry("pack", i + 1, p.name);
            // The blank test comes first, so a blank name is refused without being put in the set;
            // Add returns false for a name already there.
            if (string.IsNullOrWhiteSpace(p.name) || !names.Add(p.name))
            {
                throw ContentReader.Fault(PacksFile, entry, "needs a name of its own");
            }

            if (string.IsNullOrWhiteSpace(p.description))
            {
                throw ContentReader.Fault(PacksFile, entry, "has no description");
            }

            reader.RequireSprite(PacksFile, entry, p.icon, "icon");
            // Price and points may be 0, unlike the trainer's and shop's prices, which start at 1.
            ContentReader.RequireRange(PacksFile, entry, p.tier, 0, 4, "tier");
            ContentReader.RequireRange(PacksFile, entry, p.price, 0, int.MaxValue, "price");
            ContentReader.RequireRange(PacksFile, entry, p.points, 0, int.MaxValue, "points");
            content.Packs.Add(new Pack
            {
                name = p.name,
                icon = p.icon,
                description = p.description,
                tier = p.tier,
                price = p.price,
                points = p.points,
                slot1 = Slot(reader, p.slot1, entry, "slot1"),
                slot2 = Slot(reader, p.slot2, entry, "slot2"),
                slot3 = Slot(reader, p.slot3, entry, "slot3"),
                slot4 = Slot(reader, p.slot4, entry, "slot4"),
                slot5 = Slot(reader, p.slot5, entry, "slot5"),
            });
        }
    }

    /// <summary>
    /// Resolves one slot's cards in authored order. A card named twice stays in the list twice, and
    /// ToList makes an unknown name fail during loading, not at the first use of the slot.
    /// </summary>
    private static List<Card> Slot(ContentReader reader, List<string> names, string entry, string field)
    {
        if (names.Count == 0)
        {
            throw ContentReader.Fault(PacksFile, entry, $"{field} holds no card, but opening the pack draws one from it");
        }

        return names.Select(name => reader.Card(PacksFile, entry, name, field)).ToList();
    }

    private static void LoadTown(ContentReader reader, GameContent content)
    {
        var file = reader.Read(TownFile, WorldJsonContext.Default.TownFile);
        // Each trainer page is assigned only once all its offers have passed, while the shop list
        // below grows offer by offer.
        content.TrainerTier1 = CardOffers(reader, file.trainerTier1, "trainerTier1");
        content.TrainerTier2 = CardOffers(reader, file.trainerTier2, "trainerTier2");
        content.Shop = [];
        for (var i = 0; i < file.shop.Count; i++)
        {
            var o = file.shop[i] ?? throw ContentReader.Fault(TownFile, $"shop offer {i + 1}", "is null");
            var entry = $"shop offer {i + 1}";
            // OfferEntry serves both trainer and shop and can name a card, an item, both or
            // neither. Only an item alone passes here; CardOffers applies the mirrored test.
            if (o.card is not null || o.item is null)
            {
                throw ContentReader.Fault(TownFile, entry, "the shop sells items: name an item and no card");
            }

            ContentReader.RequireRange(TownFile, entry, o.price, 1, int.MaxValue, "price");
            content.Shop.Add(new ItemOffer { item = reader.Item(TownFile, entry, o.item, "item"), price = o.price });
        }
    }

    /// <summary>
    /// The page name serves only the fault text, as in "trainerTier1 offer 2", so that both trainer
    /// pages can share this method.
    /// </summary>
    private static List<CardOffer> CardOffers(ContentReader reader, List<OfferEntry> offers, string page)
    {
        var list = new List<CardOffer>();
        for (var i = 0; i < offers.Count; i++)
        {
            var o = offers[i] ?? throw ContentReader.Fault(TownFile, $"{page} offer {i + 1}", "is null");
            var entry = $"{page} offer {i + 1}";
            // After this test o.card is known to be non-null, which the lookup below needs.
            if (o.item is not null || o.card is null)
            {
                throw ContentReader.Fault(TownFile, entry, "the trainer sells cards: name a card and no item");
            }

            ContentReader.RequireRange(TownFile, entry, o.price, 1, int.MaxValue, "price");
            list.Add(new CardOffer { card = reader.Card(TownFile, entry, o.card, "card"), price = o.price });
        }

        return list;
    }

    private static void LoadRecipes(ContentReader reader, GameContent content)
    {
        var file = reader.Read(RecipesFile, WorldJsonContext.Default.RecipesFile);
        content.Recipes = [];
        for (var i = 0; i < file.recipes.Count; i++)
        {
            var r = file.recipes[i] ?? throw ContentReader.Fault(RecipesFile, $"recipe {i + 1}", "is null");
            // The label is built before the null test on result, hence the null-conditional
            // access; the fault for a missing result needs the label.
            var entry = ContentReader.Entry("recipe", i + 1, r.result?.item);
            if (r.result is null)
            {
                throw ContentReader.Fault(RecipesFile, entry, "has no result");
            }

            if (r.materials.Count == 0)
            {
                throw ContentReader.Fault(RecipesFile, entry, "needs at least one ingredient");
            }

            ContentReader.RequireRange(RecipesFile, entry, r.price, 0, int.MaxValue, "price");
            ContentReader.RequireRange(RecipesFile, entry, r.exp, 0, int.MaxValue, "exp");
            ContentReader.RequireRange(RecipesFile, entry, r.lvl, 1, int.MaxValue, "lvl");
            // Both sides of the recipe are resolved to Item objects first, because the two tests
            // that follow compare items, not names.
            var result = Stack(reader, r.result, entry, "result");
            // The index k starts at 0, so the first ingredient is reported as "ingredient 1".
            // ToList runs Stack once per material here, before the grouping below.
            var materials = r.materials.Select((m, k) => Stack(reader, m, entry, $"ingredient {k + 1}")).ToList();
            // Counts are not merged: 2 and 3 of one item on separate lines are refused, and the
            // recipe has to list that item once with 5.
            var repeated = materials.GroupBy(m => m.item).FirstOrDefault(g => g.Count() > 1);
            if (repeated is not null)
            {
                throw ContentReader.Fault(RecipesFile, entry,
                    $"lists \"{repeated.Key!.name}\" twice; name each ingredient once with its full count");
            }

            // Comparing references works as long as the reader returns the same Item object each
            // time it is asked for the same name.
            if (materials.Any(m => ReferenceEquals(m.item, result.item)))
            {
                throw ContentReader.Fault(RecipesFile, entry, "uses its own result as an ingredient");
            }

            content.Recipes.Add(new Recipe { result = result, materials = materials, price = r.price, exp = r.exp, lvl = r.lvl });
        }
    }

    /// <summary>
    /// Accepts null because a material in the JSON array may be null; the result has already been
    /// tested by the caller.
    /// </summary>
    private static ItemStack Stack(ContentReader reader, StackEntry? s, string entry, string field)
    {
        if (s is null)
        {
            throw ContentReader.Fault(RecipesFile, entry, $"{field} is null");
        }

        // StackEntry.number starts at 0, so a count left out of the JSON is refused here just like
        // a written 0.
        ContentReader.RequireRange(RecipesFile, entry, s.number, 1, int.MaxValue, $"{field} number");
        return new ItemStack { item = reader.Item(RecipesFile, entry, s.item, field), number = s.number };
    }
}
