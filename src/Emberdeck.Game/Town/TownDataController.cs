using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town;

/// <summary>
/// The town's link to the save, and the only code that loads and stores the town. When the town opens it
/// takes the current character (the local save's entry at "CurrentChar", or entry 0 of the cloud save when
/// signed in) and fills the sheet, the equipment, the bag, the vault, the deck, the card vault, the inn and the
/// blacksmith from it, once per visit; when the town is left or the game quits it writes the town back into the
/// record and stores the save.
/// </summary>
public sealed partial class TownDataController : Component
{
    /// <summary>The current character's record, and the whole save it came from.</summary>
    public GameData? data;

    public GlobalData? gData;

    /// <summary>The character's place in the local save ("CurrentChar"); not used signed in.</summary>
    public int playerIndex;

    /// <summary>The item and card catalogues.</summary>
    public ItemsDatabase? itemsDatabase;

    public CardsDatabase? cardsDatabase;

    public List<Item> allItems = [];

    public List<Card> allCards = [];

    /// <summary>Carries the town's <see cref="TownPlayerStats"/> and <see cref="EquipmentManager"/>.</summary>
    public SceneObject? player;

    /// <summary>The equipment view and the character panel's bag view.</summary>
    public SceneObject? equipUI, inventoryUI;

    /// <summary>The town's panels; all but help are hidden at set-up, help opens on a new character's first visit.</summary>
    public TownModal? playerPanel, cardsPanel, trainerPanel, shopPanel, blacksmithPanel, innPanel, helpPanel;

    /// <summary>
    /// The views' and panels' set-ups of <see cref="Init"/>'s view step, in order, after the bag view: the vault
    /// views, the deck views, the card-vault views, then the inn's <c>Init</c> and every blacksmith recipe slot's.
    /// </summary>
    public List<Action> viewInits = [];

    /// <summary>Shows the help panel's current slide when the first visit opens it.</summary>
    public Action? showHelpSlide;

    /// <summary>The loading curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>Where the player is told about a problem with the character (and offered the way back to the main menu).</summary>
    public MenuNotice? notice;

    /// <summary>True once <see cref="Init"/> has filled the town from the record.</summary>
    public bool loaded { get; private set; }

    /// <summary>Raised once, after <see cref="Init"/> filled the town.</summary>
    public event Action? OnLoaded;

    /// <summary>The registered data controller of the running scene.</summary>
    public static TownDataController? instance => Scene.Current?.Instances.Get<TownDataController>();

    private bool _loadPending;
    private bool _initRun;


    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownDataController found!");
            return;
        }

        itemsDatabase ??= ContentLibrary.Current.Items;
        cardsDatabase ??= ContentLibrary.Current.Cards;
        allItems = itemsDatabase.items;
        allCards = cardsDatabase.cards;
        // The sheet, the containers and the views may be created after this object; all are awake once the scene's
        // objects are enabled, so the local character is loaded then. Signed in, the cloud's notification loads it.
        _loadPending = !IsSignedIn();
    }

    protected override void OnEnable()
    {
        if (!_loadPending || instance != this)
        {
            return;
        }

        _loadPending = false;
        playerIndex = CurrentChar.Get(Prefs);
        var store = DataPersistenceManager.instance;
        if (store is null)
        {
            Log.Error("The town has no local save service; nothing is loaded or saved.");
        }
        else
        {
            store.LoadGame();
            gData = store.GetData();
            data = CurrentChar.Find(gData, Prefs);
        }

        Init();
    }

    protected override void Start()
    {
        if (instance == this)
        {
            SubscribeCloud();
        }
    }

    /// <summary>
    /// Quitting saves the town. Signed in, the quit waits for the games service's answer, so the visit reaches
    /// the cloud before the game ends; a save already on its way is waited for rather than made twice.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (instance != this)
        {
            return;
        }

        if (saveState != TownSaveState.Pending)
        {
            SaveData();
        }

        if (saveState == TownSaveState.Pending)
        {
            Scene.HoldQuit(() => saveState != TownSaveState.Pending);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this || _cloud is not null)
        {
            UnsubscribeCloud();
        }
    }

    /// <summary>
    /// Fills the town from <see cref="data"/>: sheet, stages and missions, equipment, views, bag, stage rewards,
    /// vault, deck and card vault, battle power, panels. Runs once per visit; later calls do nothing.
    /// </summary>
    public void Init()
    {
        if (instance != this || _initRun)
        {
            return;
        }

        if (IsSignedIn())
        {
            TakeCloudRecord();
        }

        if (data is null || gData is null)
        {
            ShowNoCharacter();
            return;
        }

        _initRun = true;
        loadingPanel?.FadeOut();
        var warnings = new SaveWarnings(Log, data);
        var sheet = player?.GetComponent<TownPlayerStats>() ?? TownPlayerStats.instance;
        var equipment = player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;
        var bag = Object.GetComponent<Inventory>() ?? Inventory.instance;
        if (sheet is not null)
        {
            FillSheet(sheet, data, warnings);
        }

        var vault = Object.GetComponent<Vault>() ?? Vault.instance;
        var vaultPairs = ItemVaultEncoding.Parse(data.vault, allItems.Count, warnings);
        MakeRoom(vault, vaultPairs);
        var homeless = new List<Item>();
        LoadEquipment(equipment, warnings, homeless);
        InitViews();
        LoadBag(bag, warnings, homeless);
        foreach (var id in RewardItemsEncoding.Parse(data.reward_items, allItems.Count, warnings))
        {
            if (ItemOf(id) is { } item && (bag is null || !bag.Add(item)))
            {
                homeless.Add(item);
            }
        }

        LoadPairs(vaultPairs, id => ItemOf(id), item => vault?.Add(item) ?? false, "vault", warnings);
        data.reward_items = RewardItemsEncoding.Write(PlaceElsewhere(homeless, vault));
        LoadDeck(warnings);
        var cardsVault = Object.GetComponent<CardsVault>() ?? CardsVault.instance;
        LoadPairs(CardVaultEncoding.Parse(data.cards_vault, allCards.Count, warnings), CardOf, card => cardsVault?.Add(card) ?? false, "cards_vault", warnings);
        sheet?.SetBattlePower();
        foreach (var panel in new[] { playerPanel, cardsPanel, trainerPanel, shopPanel, blacksmithPanel, innPanel })
        {
            panel?.Close();
        }

        if (data.new_game && helpPanel is not null)
        {
            helpPanel.Open();
            showHelpSlide?.Invoke();
        }

        loaded = true;
        OnLoaded?.Invoke();
    }

    /// <summary>The number of cards in the deck now.</summary>
    public int DeskCount => (Object.GetComponent<TownDesk>() ?? TownDesk.instance)?.desk.Count ?? 0;

    private static void FillSheet(TownPlayerStats sheet, GameData record, SaveWarnings warnings)
    {
        sheet.maxHealth = record.vitality * 5 + 50;
        sheet.baseStamina = record.resistance * 2 + 25;
        sheet.exp = record.exp;
        sheet.gold = record.gold;
        sheet.cardPoints = record.cards_points;
        sheet.level = record.level;
        sheet.craftingLevel = record.crafting_level;
        sheet.craftingExp = record.crafting_exp;
        sheet.points = record.skill_points;
        sheet.strength = record.strength;
        sheet.agility = record.agility;
        sheet.dexterity = record.dexterity;
        sheet.resistance = record.resistance;
        sheet.vitality = record.vitality;
        sheet.name = record.name;
        sheet.InitData();
        sheet.arrayStages = [.. StagesEncoding.Parse(record.stages, warnings)];
        sheet.arrayMissions = (record.missions ?? MissionsEncoding.NewCharacter).Split('|');
    }

    private void LoadEquipment(EquipmentManager? equipment, SaveWarnings warnings, List<Item> homeless)
    {
        equipment?.Init();
        equipUI?.GetComponent<EquipmentUI>()?.Init();
        var worn = SaveIds.ReadEquip(data!.equip, allItems.Count, warnings);
        for (var slot = 0; slot < worn.Count; slot++)
        {
            if (worn[slot] == 0 || ItemOf(worn[slot]) is not { } item)
            {
                continue;
            }

            if (item is Equipment piece && (int)piece.equipSlot == slot && equipment is not null && equipment.Equip(piece))
            {
                continue;
            }

            // A plain item, or a piece for another place, cannot be worn there: it is carried instead.
            warnings.Repaired($"equip.{((EquipmentSlot)slot).ToString().ToLowerInvariant()}",
                $"{item.name} cannot be worn in that place; it was put in the bag instead.");
            homeless.Add(item);
        }
    }

    private void LoadBag(Inventory? bag, SaveWarnings warnings, List<Item> homeless)
    {
        // The saved bag first, in its order; then the pieces that could not be worn.
        var pieces = new List<Item>(homeless);
        homeless.Clear();
        var overflow = 0;
        foreach (var id in SaveIds.ReadInventory(data!.inventory, allItems.Count, warnings))
        {
            if (ItemOf(id) is { } item && (bag is null || !bag.Add(item)))
            {
                homeless.Add(item);
                overflow++;
            }
        }

        if (overflow > 0)
        {
            warnings.Repaired("inventory", $"{overflow} carried item(s) did not fit in the bag's places.");
        }

        foreach (var piece in pieces)
        {
            if (bag is null || !bag.Add(piece))
            {
                homeless.Add(piece);
            }
        }
    }

    // The views subscribe to their containers before the content arrives; then the inn offers its missions and
    // the blacksmith's recipes check what can be made.
    private void InitViews()
    {
        inventoryUI?.GetComponent<InventoryUI>()?.Init();
        foreach (var init in viewInits)
        {
            init();
        }
    }

    // A vault loaded from a record keeps every stack it held: it gets a place for each kind and one empty place
    // more, which its rule needs to take a new kind.
    private static void MakeRoom(Vault? vault, List<VaultPair> pairs)
    {
        var kinds = pairs.Select(p => p.Id).Distinct().Count();
        if (vault is not null && vault.PlaceCount < kinds + 1)
        {
            vault.PlaceCount = kinds + 1;
        }
    }

    private void LoadPairs<T>(List<VaultPair> pairs, Func<int, T?> find, Func<T, bool> add, string field, SaveWarnings warnings)
        where T : class
    {
        var refused = 0;
        foreach (var pair in pairs)
        {
            if (find(pair.Id) is not { } thing)
            {
                continue;
            }

            for (var i = 0; i < pair.Count; i++)
            {
                if (!add(thing))
                {
                    refused++;
                }
            }
        }

        if (refused > 0)
        {
            warnings.Repaired(field, $"{refused} stored copies found no place.");
        }
    }

    // The deck takes its saved cards in order; cards past its 30 places go to the card vault, so none is lost.
    private void LoadDeck(SaveWarnings warnings)
    {
        var desk = Object.GetComponent<TownDesk>() ?? TownDesk.instance;
        var cardsVault = Object.GetComponent<CardsVault>() ?? CardsVault.instance;
        var moved = 0;
        foreach (var id in SaveIds.ReadDesk(data!.desk, allCards.Count, warnings))
        {
            if (CardOf(id) is { } card && desk is not null && !desk.Add(card) && cardsVault is not null && cardsVault.Add(card))
            {
                moved++;
            }
        }

        if (moved > 0)
        {
            warnings.Repaired("desk", $"the deck held more than 30 cards; {moved} went to the card vault.");
        }
    }

    private Card? CardOf(int id) => SaveIds.InCatalogue(id, allCards.Count) ? allCards[id - 1] : null;

    private Item? ItemOf(int id) => SaveIds.InCatalogue(id, allItems.Count) ? allItems[id - 1] : null;

    private int IdOf(Item? item) => itemsDatabase?.GetId(item) ?? 0;

    private int IdOf(Card? card) => cardsDatabase?.GetId(card) ?? 0;
}
