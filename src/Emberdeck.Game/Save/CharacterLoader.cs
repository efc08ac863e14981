using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Save;

/// <summary>
/// The one place a saved character becomes runtime containers and back. <see cref="LoadInto"/> fills the player
/// combatant, the worn equipment (each piece in its own place, in slot order) and the bag, and reads the deck; the
/// Read methods turn the town's strings (item vault and card vault pairs, pending reward items, finished missions,
/// stages) into items, cards and entries; the Write methods store containers back with the save's encoders. Every
/// damaged entry (an id outside the catalogue, a piece in another piece's place, a pair that is not an id and a
/// count) is skipped with a warning through the <see cref="SaveWarnings"/> handed in, and the rest loads.
/// </summary>
public sealed class CharacterLoader
{
    private readonly ItemsDatabase _items;
    private readonly CardsDatabase _cards;
    private readonly int _missionCount;

    /// <summary>A loader over the item and card catalogues (and the size of the mission table, for the missions list).</summary>
    public CharacterLoader(ItemsDatabase items, CardsDatabase cards, int missionCount = int.MaxValue)
    {
        _items = items;
        _cards = cards;
        _missionCount = missionCount;
    }

    /// <summary>A loader over the content's catalogues and mission table.</summary>
    public CharacterLoader(GameContent content)
        : this(content.Items, content.Cards, content.Missions.Count > 0 ? content.Missions.Count : int.MaxValue)
    {
    }

    /// <summary>The item with a catalogue id, or null for an id outside the catalogue.</summary>
    public Item? ItemOf(int id) => _items.GetItem(id);

    /// <summary>The card with a catalogue id, or null for an id outside the catalogue.</summary>
    public Card? CardOf(int id) => _cards.GetCard(id);

    /// <summary>
    /// Loads the character into the containers that are given (any may be null), in the order the stage has always
    /// used: the combatant's attributes, health and stamina (<see cref="CharacterFigures"/>) and its stage list; the
    /// equipment emptied, then every saved piece that can be worn in its place; the bag filled while it has room.
    /// The views are emptied before their container is filled, and the bag's view is refreshed after.
    /// </summary>
    public LoadedCharacter LoadInto(
        GameData character, PlayerStats? stats, EquipmentManager? equipment, Inventory? bag, SaveWarnings warnings,
        EquipmentUI? equipmentView = null, InventoryUI? bagView = null)
    {
        if (stats is not null)
        {
            LoadSheet(character, stats, equipment, warnings);
        }

        var (worn, unworn) = LoadEquipment(character, equipment, warnings, equipmentView);
        var (carried, overflow) = LoadBag(character, bag, warnings, bagView);
        return new LoadedCharacter(worn, carried, overflow, ReadDeck(character, warnings), unworn);
    }

    /// <summary>The deck's cards in order; ids outside the card catalogue are skipped with a warning.</summary>
    public List<Card> ReadDeck(GameData character, SaveWarnings? warnings = null)
    {
        var deck = new List<Card>();
        foreach (var id in SaveIds.ReadDesk(character.desk, _cards.cards.Count, warnings))
        {
            if (CardOf(id) is { } card)
            {
                deck.Add(card);
            }
        }

        return deck;
    }

    /// <summary>The item vault's occupied places in place order, as (item, copies); "0,0" is an empty vault.</summary>
    public List<(Item item, int count)> ReadItemVault(GameData character, SaveWarnings? warnings = null) =>
        [.. ItemVaultEncoding.Parse(character.vault, _items.items.Count, warnings).Select(p => (ItemOf(p.Id)!, p.Count))];

    /// <summary>The card vault's occupied places in place order, as (card, copies); "0,0" is an empty vault.</summary>
    public List<(Card card, int count)> ReadCardVault(GameData character, SaveWarnings? warnings = null) =>
        [.. CardVaultEncoding.Parse(character.cards_vault, _cards.cards.Count, warnings).Select(p => (CardOf(p.Id)!, p.Count))];

    /// <summary>The items chosen on victory screens and still waiting for the town, in order, repeats kept.</summary>
    public List<Item> ReadRewardItems(GameData character, SaveWarnings? warnings = null) =>
        [.. RewardItemsEncoding.Parse(character.reward_items, _items.items.Count, warnings).Select(id => ItemOf(id)!)];

    /// <summary>The finished missions in the inn's form: the placeholder "0" first, then each mission id once.</summary>
    public List<string> ReadMissions(GameData character, SaveWarnings? warnings = null) =>
        MissionsEncoding.Parse(character.missions, _missionCount, warnings);

    /// <summary>The stage list: every entry the character has reached, in order.</summary>
    public static List<string> ReadStages(GameData character, SaveWarnings? warnings = null) =>
        StagesEncoding.Parse(character.stages, warnings);

    /// <summary>Writes the worn pieces back, place by place (an empty place as 0).</summary>
    public void WriteEquipment(GameData character, IReadOnlyList<Equipment?> worn)
    {
        int Id(EquipmentSlot slot) => (int)slot < worn.Count ? _items.GetId(worn[(int)slot]) : 0;
        character.equip = new EquipData
        {
            head = Id(EquipmentSlot.Head),
            chest = Id(EquipmentSlot.Chest),
            legs = Id(EquipmentSlot.Legs),
            feet = Id(EquipmentSlot.Feet),
            weapon = Id(EquipmentSlot.Weapon),
            shield = Id(EquipmentSlot.Shield),
            bag = Id(EquipmentSlot.Bag),
        };
    }

    /// <summary>Writes the bag back in order, followed by the ids it had no room for when it was loaded.</summary>
    public void WriteBag(GameData character, IEnumerable<Item> carried, IEnumerable<int>? overflow = null) =>
        character.inventory = new InventoryData { slots = [.. carried.Select(_items.GetId).Where(id => id > 0), .. overflow ?? []] };

    /// <summary>Writes the deck back in order.</summary>
    public void WriteDeck(GameData character, IEnumerable<Card> deck) =>
        character.desk = new DeskData { slots = [.. deck.Select(_cards.GetId).Where(id => id > 0)] };

    /// <summary>Writes the item vault's places in place order; "0,0" when it holds nothing.</summary>
    public void WriteItemVault(GameData character, IEnumerable<(Item item, int count)> places) =>
        character.vault = ItemVaultEncoding.Write(places.Select(p => new VaultPair(_items.GetId(p.item), p.count)));

    /// <summary>Writes the card vault's places in place order; "0,0" when it holds nothing.</summary>
    public void WriteCardVault(GameData character, IEnumerable<(Card card, int count)> places) =>
        character.cards_vault = CardVaultEncoding.Write(places.Select(p => new VaultPair(_cards.GetId(p.card), p.count)));

    /// <summary>Writes the items waiting for the town; "0" when none.</summary>
    public void WriteRewardItems(GameData character, IEnumerable<Item> items) =>
        character.reward_items = RewardItemsEncoding.Write(items.Select(_items.GetId));

    /// <summary>Writes the finished missions (the placeholder first).</summary>
    public static void WriteMissions(GameData character, IEnumerable<string> entries) =>
        character.missions = MissionsEncoding.Write(entries);

    private static void LoadSheet(GameData character, PlayerStats stats, EquipmentManager? equipment, SaveWarnings warnings)
    {
        stats.maxHealth = CharacterFigures.HealthOf(character.vitality);
        stats.baseStamina = CharacterFigures.BaseStaminaOf(character.resistance);
        stats.strength = character.strength;
        stats.agility = character.agility;
        stats.dexterity = character.dexterity;
        stats.resistance = character.resistance;
        stats.vitality = character.vitality;
        stats.InitData();
        if (equipment is not null)
        {
            // The sheet follows this player's equipment whichever of the two the scene created first.
            equipment.OnEquipChangedCallback -= stats.OnEquipHasChanged;
            equipment.OnEquipChangedCallback += stats.OnEquipHasChanged;
        }

        stats.arrayStages = [.. ReadStages(character, warnings)];
    }

    private (List<Equipment> Worn, List<int> Unworn) LoadEquipment(GameData character, EquipmentManager? equipment, SaveWarnings warnings, EquipmentUI? view)
    {
        equipment?.Init();
        view?.Init();
        var worn = new List<Equipment>();
        var unworn = new List<int>();
        var ids = SaveIds.ReadEquip(character.equip, _items.items.Count, warnings);
        for (var slot = 0; slot < ids.Count; slot++)
        {
            var id = ids[slot];
            if (id == 0)
            {
                continue;
            }

            // A piece is worn only in its own place: a save naming a plain item there, or a piece of another place,
            // is damaged. The stage never writes the equipment, so leaving it off there loses nothing.
            if (ItemOf(id) is Equipment piece && (int)piece.equipSlot == slot && equipment is not null && equipment.Equip(piece))
            {
                worn.Add(piece);
            }
            else
            {
                unworn.Add(id);
                warnings.Skipped($"equip.{((EquipmentSlot)slot).ToString().ToLowerInvariant()}", StagesEncoding.Entry(id), "cannot be worn in that place in the stage");
            }
        }

        return (worn, unworn);
    }

    private (List<Item> Carried, List<int> Overflow) LoadBag(GameData character, Inventory? bag, SaveWarnings warnings, InventoryUI? view)
    {
        view?.Init();
        var carried = new List<Item>();
        var overflow = new List<int>();
        foreach (var id in SaveIds.ReadInventory(character.inventory, _items.items.Count, warnings))
        {
            var item = ItemOf(id);
            if (item is not null && bag is not null && bag.FreeSpace() > 0 && bag.Add(item))
            {
                carried.Add(item);
            }
            else
            {
                overflow.Add(id);
            }
        }

        if (overflow.Count > 0)
        {
            warnings.Repaired("inventory", $"{overflow.Count} carried item(s) did not fit in the bag; they stay in the save as they were.");
        }

        view?.UpdateUI();
        return (carried, overflow);
    }
}
