using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The stage scene's link to the save. When the stage opens it loads the current character into the player
/// combatant, the equipment, the inventory and the battle deck; when the stage ends it shows the reward panel,
/// lets the player pick loot after a victory, and writes back what a victory, a retreat or a death keeps.
/// </summary>
public partial class DataController : Component
{
    /// <summary>The registered data controller of the running scene.</summary>
    public static DataController? instance => Scene.Current?.Instances.Get<DataController>();

    /// <summary>The character being played, and the whole save it came from.</summary>
    public GameData? data;

    public GlobalData? gData;

    /// <summary>The pieces worn and the items carried when the stage was loaded.</summary>
    public List<Item> initialEquip = [], initialItems = [];

    /// <summary>The items gained in this stage, computed when the reward panel opens.</summary>
    public List<Item> rewardItems = [];

    /// <summary>The gained items the player chose to bring home.</summary>
    public List<Item> selectedItems = [];

    /// <summary>This stage's number; -1 is the tutorial stage.</summary>
    public int stage;

    /// <summary>The character's place in the local save ("CurrentChar").</summary>
    public int playerIndex;

    /// <summary>Carries <see cref="PlayerStats"/> and the <see cref="EquipmentManager"/>.</summary>
    public SceneObject? player;

    /// <summary>The item and card catalogues; their lists are taken when the component is created.</summary>
    public ItemsDatabase? itemsDatabase;

    public CardsDatabase? cardsDatabase;

    public List<Item> allItems = [];

    public List<Card> allCards = [];

    /// <summary>The stage's equipment and inventory views.</summary>
    public SceneObject? equipUI, inventoryUI;

    /// <summary>The battle board's label under the player's portrait, given the character's name.</summary>
    public Label? playerName;

    /// <summary>The reward panel and its parts.</summary>
    public SceneObject? rewardPanel, rewardsController, expPanel, goldPanel, cardPointsPanel, lootPanel;

    /// <summary>The five reward slot parts.</summary>
    public SceneObject? itemPanel, itemPanel2, itemPanel3, itemPanel4, itemPanel5;

    /// <summary>The reward numbers.</summary>
    public Label? expNumber, goldNumber, cardPointsNumber;

    /// <summary>The three closing buttons: victory, retreat, death.</summary>
    public SceneObject? buttonWin, buttonRetreat, buttonDeath;

    /// <summary>Parent of the loot slots.</summary>
    public SceneObject? lootSlotParent;

    /// <summary>The loading curtain.</summary>
    public SceneObject? loadingPanel;

    /// <summary>The loot slots under <see cref="lootSlotParent"/>, in child order.</summary>
    public List<LootSlot> lootSlots = [];

    /// <summary>
    /// Makes one more loot slot under <see cref="lootSlotParent"/> when a victory finds more items than there are
    /// slots, so every item can be reached (the parent scrolls).
    /// </summary>
    public Template? lootSlotTemplate;

    /// <summary>The reward panel's current form: "win", "retreat", "death", or empty while it is closed.</summary>
    public string rewardState { get; private set; } = "";

    /// <summary>True once <see cref="Init"/> has loaded the character.</summary>
    public bool loaded { get; private set; }

    // Carried ids the stage's bag could not take; written back as they were so that nothing is lost.
    private readonly List<int> _overflowItems = [];
    private readonly List<StageAchievement> _achievements = [];

    /// <summary>The achievements the last victory unlocked (reported when signed in).</summary>
    public IReadOnlyList<StageAchievement> unlockedAchievements => _achievements;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Data Controller found!");
            return;
        }

        itemsDatabase ??= ContentLibrary.Current.Items;
        cardsDatabase ??= ContentLibrary.Current.Cards;
        allItems = itemsDatabase.items;
        allCards = cardsDatabase.cards;

        // The save service, the player, the equipment and the bag may be created after this object; all of them are
        // awake by the time the scene's objects are enabled, so the session reads the local character then, still
        // while the scene is created. Signed in, the cloud save's data-loaded notification brings it instead.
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

        if (Battle is { } battle)
        {
            battle.OnStageOverCallback -= OpenRewardPanel;
            battle.OnStageOverCallback += OpenRewardPanel;
        }

        Session.Start();
    }

    protected override void OnDestroy()
    {
        if (instance != this && _battle is null)
        {
            return;
        }

        if (_battle is { } battle)
        {
            battle.OnStageOverCallback -= OpenRewardPanel;
        }

        _session?.OnDestroy();
    }

    /// <summary>Loads the character into the stage: sheet, totals, stage list, equipment, inventory and deck.</summary>
    public void Init()
    {
        if (instance != this || loaded)
        {
            return;
        }

        loadingPanel?.GetComponent<LoadingPanelController>()?.FadeOut();

        var character = data ?? new GameData();
        var warnings = new SaveWarnings(Log, character);
        var stats = player?.GetComponent<PlayerStats>() ?? PlayerStats.instance;
        var equipment = player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;
        var battle = Object.GetComponent<BattleController>() ?? BattleController.instance;
        var inventory = Object.GetComponent<Inventory>() ?? Inventory.instance;
        var desk = Object.GetComponent<DeskController>() ?? Scene.FindComponent<DeskController>();

        if (battle is not null)
        {
            battle.earnedExp = 0;
            battle.earnedGold = 0;
        }

        var catalogue = itemsDatabase ?? new ItemsDatabase { items = allItems };
        var loader = new CharacterLoader(catalogue, cardsDatabase ?? new CardsDatabase { cards = allCards });
        var loadedCharacter = loader.LoadInto(character, stats, equipment, inventory, warnings,
            equipUI?.GetComponent<EquipmentUI>(), inventoryUI?.GetComponent<InventoryUI>());
        initialEquip.AddRange(loadedCharacter.Worn);
        initialItems.AddRange(loadedCharacter.Carried);
        _overflowItems.AddRange(loadedCharacter.Overflow);
        foreach (var card in loadedCharacter.Deck)
        {
            desk?.AddCard(card);
        }

        if (playerName is not null)
        {
            // An empty name is allowed at creation; the board says what the character menu says.
            playerName.Text = string.IsNullOrWhiteSpace(character.name) ? DisplayConventions.NamelessText : character.name;
        }

        loaded = true;
    }
}
