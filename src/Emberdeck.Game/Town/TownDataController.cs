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

    /// <summary>The number of missions in the inn's table (a saved mission id beyond it is dropped with a warning).</summary>
    public int missionCount = int.MaxValue;

    /// <summary>Carries the town's <see cref="TownPlayerStats"/> and <see cref="EquipmentManager"/>.</summary>
    public SceneObject? player;

    /// <summary>The equipment view and the character panel's bag view.</summary>
    public SceneObject? equipUI, inventoryUI;

    /// <summary>The town's panels; all but help are hidden at set-up, help opens on a new character's first visit.</summary>
    public TownModal? playerPanel, cardsPanel, trainerPanel, shopPanel, blacksmithPanel, innPanel, helpPanel;

    /// <summary>
    /// The set-ups of <see cref="Init"/>'s view step, in order: the views that need one (vault, shop and
    /// blacksmith views), then the inn's <c>Init</c> and every blacksmith recipe slot's <c>Init</c>.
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

    private bool _initRun;
    private CharacterSession? _session;

    /// <summary>How the town says it has no character to load.</summary>
    public static readonly CharacterSessionTexts Texts = new()
    {
        NoLocalStore = "The town has no local save service (place {0}); it does not open and saves nothing.",
        NoLocalCharacter = "The save holds no character at place {0}; the town does not open and saves nothing.",
        NoCloudCharacter = "The cloud save holds no character; the town does not open and saves nothing.",
        NoCloudService = null,
        NoCloudServiceLog = "The town has no cloud save service; it does not open and saves nothing.",
        LoadFailedLog = "The town could not load its character: {0}",
    };

    /// <summary>
    /// The town's character session: the character is read locally while the scene is enabled, or signed in behind
    /// the curtain until the cloud save service has read it (the retry panel answers failed and unanswered reads).
    /// </summary>
    public CharacterSession Session => _session ??= NewSession();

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
        Session.Awake();
    }

    protected override void OnEnable()
    {
        if (instance == this)
        {
            Session.OnEnable();
        }
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        Session.Start();
        SubscribeCloud();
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
        _session?.OnDestroy();
        UnsubscribeCloud();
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

        if (_session is { IsLoaded: true } session)
        {
            (data, gData, playerIndex) = (session.Character, session.Record, session.PlayerIndex);
        }

        if (data is null || gData is null)
        {
            ShowNoCharacter();
            return;
        }

        _initRun = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        loadingPanel?.FadeOut();
        var warnings = new SaveWarnings(Log, data);
        var loader = Loader();
        var sheet = player?.GetComponent<TownPlayerStats>() ?? TownPlayerStats.instance;
        var equipment = player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;
        var bag = Object.GetComponent<Inventory>() ?? Inventory.instance;
        var vault = Object.GetComponent<Vault>() ?? Vault.instance;
        var cardsVault = Object.GetComponent<CardsVault>() ?? CardsVault.instance;
        if (sheet is not null)
        {
            FillSheet(sheet, data, loader, warnings);
        }

        // The vault's stacks go in before its views are set up: each view draws every place once at its set-up
        // instead of once per stored copy (a vault of hundreds of copies took a tenth of a second to load).
        var vaultPlaces = loader.ReadItemVault(data, warnings);
        MakeRoom(vault, vaultPlaces.Count);
        foreach (var (item, count) in vaultPlaces)
        {
            AddCopies(count, () => vault?.Add(item) ?? false, "vault", warnings);
        }

        InitViews();
        var character = loader.LoadInto(data, null, equipment, bag, warnings, equipUI?.GetComponent<EquipmentUI>(), inventoryUI?.GetComponent<InventoryUI>());

        // What could not be worn or carried where the save put it, and the stage's finds, go to the bag first.
        var homeless = new List<Item>();
        foreach (var item in character.Overflow.Concat(character.Unworn).Select(loader.ItemOf).Concat(loader.ReadRewardItems(data, warnings)))
        {
            if (item is not null && (bag is null || !bag.Add(item)))
            {
                homeless.Add(item);
            }
        }

        if (character.Unworn.Count > 0)
        {
            warnings.Repaired("equip", $"{character.Unworn.Count} saved piece(s) cannot be worn in the place they were saved in; they were put in the bag instead.");
        }

        data.reward_items = RewardItemsEncoding.Write(PlaceElsewhere(homeless, vault));
        LoadDeck(character.Deck, warnings);
        foreach (var (card, count) in loader.ReadCardVault(data, warnings))
        {
            AddCopies(count, () => cardsVault?.Add(card) ?? false, "cards_vault", warnings);
        }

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
        RetireCloudRetry();
        initMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The town loaded its character in {initMilliseconds:F2} ms."));
        OnLoaded?.Invoke();
    }

    /// <summary>How long <see cref="Init"/> took, in milliseconds (for the benchmark).</summary>
    public double initMilliseconds { get; private set; }

    /// <summary>The number of cards in the deck now.</summary>
    public int DeskCount => (Object.GetComponent<TownDesk>() ?? TownDesk.instance)?.desk.Count ?? 0;

    private static void FillSheet(TownPlayerStats sheet, GameData record, CharacterLoader loader, SaveWarnings warnings)
    {
        sheet.maxHealth = CharacterFigures.HealthOf(record.vitality);
        sheet.baseStamina = CharacterFigures.BaseStaminaOf(record.resistance);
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
        sheet.arrayStages = [.. CharacterLoader.ReadStages(record, warnings)];
        sheet.arrayMissions = [.. loader.ReadMissions(record, warnings)];
    }

    // The views subscribe to their containers before the content arrives; then the inn offers its missions and
    // the blacksmith's recipes check what can be made.
    private void InitViews()
    {
        foreach (var init in viewInits)
        {
            init();
        }
    }

    // A vault loaded from a record keeps every stack it held: it gets a place for each and one empty place more,
    // which its rule needs to take a new kind.
    private static void MakeRoom(Vault? vault, int places)
    {
        if (vault is not null && vault.PlaceCount < places + 1)
        {
            vault.PlaceCount = places + 1;
        }
    }

    private static void AddCopies(int count, Func<bool> add, string field, SaveWarnings warnings)
    {
        var refused = 0;
        for (var i = 0; i < count; i++)
        {
            if (!add())
            {
                refused++;
            }
        }

        if (refused > 0)
        {
            warnings.Repaired(field, $"{refused} stored copies found no place.");
        }
    }

    // The deck takes its saved cards in order; cards past its 30 places go to the card vault, so none is lost.
    private void LoadDeck(List<Card> cards, SaveWarnings warnings)
    {
        var desk = Object.GetComponent<TownDesk>() ?? TownDesk.instance;
        var cardsVault = Object.GetComponent<CardsVault>() ?? CardsVault.instance;
        var moved = 0;
        foreach (var card in cards)
        {
            if (desk is not null && !desk.Add(card) && cardsVault is not null && cardsVault.Add(card))
            {
                moved++;
            }
        }

        if (moved > 0)
        {
            warnings.Repaired("desk", $"the deck held more than 30 cards; {moved} went to the card vault.");
        }
    }

    private CharacterSession NewSession()
    {
        var session = new CharacterSession(this, Texts) { WatchesCloud = false };
        session.FollowCurtain(() => loadingPanel);
        session.Ready += Init;
        return session;
    }

    private CharacterLoader Loader() => new(itemsDatabase!, cardsDatabase!, missionCount);

    private int IdOf(Item? item) => itemsDatabase?.GetId(item) ?? 0;

    private int IdOf(Card? card) => cardsDatabase?.GetId(card) ?? 0;
}
