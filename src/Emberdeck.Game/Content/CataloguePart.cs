/*
 * Loads the card and item catalogues into the game content and stops at the first broken rule by
 * throwing a fault that names the file and the entry. Load reads all three files first, then runs
 * CheckCard and CheckItem over the entries while refusing repeated names. CheckPinnedIds then
 * compares the pinned names with the entries now at those ids, and last come the ids a new
 * character starts with. The later steps lean on the earlier ones, since they expect entries that
 * are neither null nor nameless.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The card and item catalogues (cards.json, items.json) and the table of ids that saved characters
/// rely on (catalogue-ids.json). Saves name cards and items by catalogue place, so a catalogue whose
/// pinned ids moved is refused.
/// </summary>
public sealed class CataloguePart : IContentPart
{
    public const string CardsFile = "cards.json";
    public const string ItemsFile = "items.json";
    public const string IdsFile = "catalogue-ids.json";

    /// <summary>Card ids the new character's deck is built from.</summary>
    public static readonly int[] StartingDeckIds = [1, 2, 3, 5];

    /// <summary>Item ids a new character wears, with the slot each must fit.</summary>
    public static readonly (int Id, EquipmentSlot Slot)[] StartingEquipment =
    [
        (2, EquipmentSlot.Weapon), (3, EquipmentSlot.Chest), (4, EquipmentSlot.Legs), (5, EquipmentSlot.Feet),
    ];

    /// <summary>
    /// Both catalogues are put into content before they are checked, because the id lookups below
    /// go through content. After an exception content therefore holds unchecked data, and it may be
    /// used only once this returns.
    /// </summary>
    public void Load(ContentReader reader, GameContent content)
    {
        content.Cards = reader.Read(CardsFile, ContentJsonContext.Default.CardsDatabase);
        content.Items = reader.Read(ItemsFile, ContentJsonContext.Default.ItemsDatabase);
        var ids = reader.Read(IdsFile, ContentJsonContext.Default.CatalogueIds);

        // Ordinal comparison makes names that differ only in case count as different.
        var cardNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < content.Cards.cards.Count; i++)
        {
            // Ids in messages are the list index plus one, matching CardsDatabase.GetCard: index 0
            // is card 1.
            var card = content.Cards.cards[i] ?? throw ContentReader.Fault(CardsFile, $"card {i + 1}", "is null");
            var entry = ContentReader.Entry("card", i + 1, card.name);
            // Runs before the name is added to the set, so a second nameless card is reported as
            // having no name and not as a duplicate.
            CheckCard(reader, card, entry);
            if (!cardNames.Add(card.name))
            {
                throw ContentReader.Fault(CardsFile, entry, "has the same name as an earlier card");
            }
        }

        var itemNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < content.Items.items.Count; i++)
        {
            var item = content.Items.items[i] ?? throw ContentReader.Fault(ItemsFile, $"item {i + 1}", "is null");
            var entry = ContentReader.Entry("item", i + 1, item.name);
            CheckItem(reader, item, entry);
            if (!itemNames.Add(item.name))
            {
                throw ContentReader.Fault(ItemsFile, entry, "has the same name as an earlier item");
            }
        }

        // Must follow the loops above: with null entries and blank names already refused, a null
        // from the lookup can only mean that the id lies outside the catalogue.
        CheckPinnedIds(CardsFile, "card", ids.cards, id => content.Cards.GetCard(id)?.name, content.Cards.cards.Count);
        CheckPinnedIds(ItemsFile, "item", ids.items, id => content.Items.GetItem(id)?.name, content.Items.items.Count);

        foreach (var id in StartingDeckIds)
        {
            reader.Card(CardsFile, $"card {id}", id, "the starting deck's");
        }

        foreach (var (id, slot) in StartingEquipment)
        {
            var item = reader.Item(ItemsFile, $"item {id}", id, "the starting equipment's");
            // Being equipment is not enough, the slot must match too: id 2 has to be a piece whose
            // equipSlot is Weapon, and a chest piece at that place is refused.
            if (item is not Equipment piece || piece.equipSlot != slot)
            {
                throw ContentReader.Fault(ItemsFile, ContentReader.Entry("item", id, item.name),
                    $"a new character wears it as {slot}, so it must be equipment for the {slot} slot");
            }
        }
    }

    private static void CheckCard(ContentReader reader, Card card, string entry)
    {
        if (string.IsNullOrWhiteSpace(card.name))
        {
            throw ContentReader.Fault(CardsFile, entry, "has no name");
        }

        if (string.IsNullOrWhiteSpace(card.description))
        {
            throw ContentReader.Fault(CardsFile, entry, "has no description");
        }

        reader.RequireSprite(CardsFile, entry, card.icon, "icon");
        ContentReader.RequireRange(CardsFile, entry, card.tier, 0, 4, "tier");
        ContentReader.RequireRange(CardsFile, entry, card.price, 0, int.MaxValue, "price");
        ContentReader.RequireRange(CardsFile, entry, card.staminaCost, 0, int.MaxValue, "staminaCost");
        ContentReader.RequireDefined(CardsFile, entry, card.cardType, "cardType");
        ContentReader.RequireDefined(CardsFile, entry, card.cardSubType, "cardSubType");
        // Buff and penalty types share one check, so a message about an undefined type does not
        // say which list held it.
        foreach (var weapon in card.weaponsBuff.Concat(card.weaponsDebuff))
        {
            ContentReader.RequireDefined(CardsFile, entry, weapon, "weapon type");
        }

        // The flag and the lists must agree in both directions, since CardValues.WeaponBonus
        // returns 1 without looking at the lists when the flag is false.
        var listsWeapons = card.weaponsBuff.Count > 0 || card.weaponsDebuff.Count > 0;
        if (card.hasWeaponsBuffs != listsWeapons)
        {
            throw ContentReader.Fault(CardsFile, entry, card.hasWeaponsBuffs
                ? "hasWeaponsBuffs is set but no weapon type is listed"
                : "lists weapon types but hasWeaponsBuffs is false, so they would never apply");
        }

        // The sign is checked only when the list has entries; with an empty list WeaponBonus never
        // reaches the percent.
        if (card.weaponsBuff.Count > 0 && card.weaponsBuffPercent <= 0)
        {
            throw ContentReader.Fault(CardsFile, entry, "weaponsBuffPercent must be above 0 for a buff");
        }

        if (card.weaponsDebuff.Count > 0 && card.weaponsDebuffPercent >= 0)
        {
            throw ContentReader.Fault(CardsFile, entry, "weaponsDebuffPercent must be below 0 for a penalty");
        }

        // WeaponBonus gives 1 + percent / 100, so -100 yields a factor of 0 and is still allowed,
        // while -150 would yield -0.5. Unlike the sign checks, this applies even when the penalty
        // list is empty.
        if (card.weaponsDebuffPercent < -100)
        {
            throw ContentReader.Fault(CardsFile, entry, "weaponsDebuffPercent below -100 would turn damage negative");
        }

        if (card.cardType == CardTypes.ChainAttacks && card.duration < 1)
        {
            throw ContentReader.Fault(CardsFile, entry, "a chain attack needs a duration (hit limit) of at least 1");
        }
    }

    private static void CheckItem(ContentReader reader, Item item, string entry)
    {
        if (string.IsNullOrWhiteSpace(item.name))
        {
            throw ContentReader.Fault(ItemsFile, entry, "has no name");
        }

        if (string.IsNullOrWhiteSpace(item.description))
        {
            throw ContentReader.Fault(ItemsFile, entry, "has no description");
        }

        reader.RequireSprite(ItemsFile, entry, item.icon, "icon");
        ContentReader.RequireRange(ItemsFile, entry, item.tier, 0, 4, "tier");
        ContentReader.RequireRange(ItemsFile, entry, item.value, 0, int.MaxValue, "value");
        ContentReader.RequireRange(ItemsFile, entry, item.healValue, 0, int.MaxValue, "healValue");

        // Items that are not equipment have passed every rule here; the rest concerns worn pieces
        // only.
        if (item is not Equipment piece)
        {
            return;
        }

        ContentReader.RequireDefined(ItemsFile, entry, piece.equipSlot, "equipSlot");
        ContentReader.RequireDefined(ItemsFile, entry, piece.weaponType, "weaponType");
        if (piece.healValue != 0)
        {
            throw ContentReader.Fault(ItemsFile, entry, "equipment is put on when used, so its healValue must be 0");
        }

        // Compares two yes/no answers, so it fails when just one holds: a Weapon slot with type
        // None, or another slot with a real weapon type.
        if ((piece.equipSlot == EquipmentSlot.Weapon) != (piece.weaponType != WeaponType.None))
        {
            throw ContentReader.Fault(ItemsFile, entry, piece.equipSlot == EquipmentSlot.Weapon
                ? "a weapon needs a weaponType other than None"
                : $"only weapons have a weaponType, but it is worn as {piece.equipSlot}");
        }

        if (piece.capacityModifier < 0)
        {
            throw ContentReader.Fault(ItemsFile, entry, "capacityModifier must not be negative");
        }
    }

    private static void CheckPinnedIds(string file, string kind, Dictionary<int, string> pinned, Func<int, string?> nameAt, int count)
    {
        // Going up by id reports the lowest broken id first. If a new card were inserted at place
        // 3 with ids 1 to 5 pinned, ids 1 and 2 would pass and id 3 would be named. Entries
        // without a pinned id are not looked at, which is why appending is allowed.
        foreach (var (id, name) in pinned.OrderBy(p => p.Key))
        {
            var actual = nameAt(id);
            if (actual is null)
            {
                throw ContentReader.Fault(file, $"{kind} {id} \"{name}\"",
                    $"is missing (the catalogue has {count} entries); saved characters refer to it by id {id}: append, never remove or reorder");
            }

            // The match is exact, so renaming a pinned entry in place is refused just like moving
            // it.
            if (actual != name)
            {
                throw ContentReader.Fault(file, ContentReader.Entry(kind, id, actual),
                    $"id {id} must stay \"{name}\" because saved characters refer to it by id: append new entries at the end, never reorder ({IdsFile})");
            }
        }
    }
}
