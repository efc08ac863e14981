using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The card battle of a stage: the piles, the three enemy places, the player's and the enemies'
/// turns, victory with its item drop and reward alerts, defeat, and the stage's running totals.
/// Every card of the stage deck is at every moment in exactly one place: the active pile, the
/// discard pile, the banish pile, or a shown hand slot.
/// </summary>
public partial class BattleController : Component, IPlayerBattle
{
    /// <summary>The registered battle of the running scene.</summary>
    public static BattleController? instance => Scene.Current?.Instances.Get<BattleController>();

    /// <summary>The stage deck; the very same pile as <see cref="activeDesk"/>.</summary>
    public Desk baseDesk = new();

    /// <summary>The draw pile.</summary>
    public Desk activeDesk = new();

    /// <summary>The discard pile.</summary>
    public Desk discardDesk = new();

    /// <summary>Cards removed for the rest of the battle.</summary>
    public Desk banishDesk = new();

    /// <summary>The object that carries <see cref="PlayerStats"/> and the <see cref="EquipmentManager"/>.</summary>
    public SceneObject? player;

    /// <summary>Experience and gold won in the current battle.</summary>
    public int currentExp, currentGold;

    /// <summary>Experience, gold and card points won in the whole stage so far.</summary>
    public int earnedExp, earnedGold, earnedCardPoints;

    /// <summary>The running drop percent, shared by battles and reward tiles until a battle ends.</summary>
    public int dropPercent;

    /// <summary>The stage's ordinary enemies, bosses and champions.</summary>
    public List<Enemy> enemies = [], bosses = [], champions = [];

    /// <summary>The hand: one object with a <see cref="CardSlot"/> per hand position.</summary>
    public List<SceneObject> cardSlots = [];

    /// <summary>The three enemy places, each with an <see cref="EnemySlot"/>; champion and boss take index 1.</summary>
    public List<SceneObject> enemySlots = [];

    /// <summary>Items of the stage's chests, hunter sacks and loot piles.</summary>
    public List<Item> levelItems = [], hunterItems = [], lootPileItems = [];

    /// <summary>The item pool of the current battle: the items of its enemies.</summary>
    public List<Item> battleItems = [];

    /// <summary>True while cards may not be played (the pause after a card, and the enemies' turn).</summary>
    public bool cardsPaused;

    /// <summary>A battle is running.</summary>
    public bool onBattle;

    /// <summary>It is the player's turn.</summary>
    public bool onPlayerTurn;

    /// <summary>The running (or last) battle is the boss battle; never cleared once set.</summary>
    public bool onFinalBattle;

    /// <summary>Sizes of the active and the discard pile.</summary>
    public Label? deskCount, discardCount;

    /// <summary>The battle board; shown only during a battle.</summary>
    public SceneObject? actionsPanel;

    /// <summary>The turn banner (a label with a typing text).</summary>
    public SceneObject? turnText;

    /// <summary>The player's health bar on the battle board.</summary>
    public Slider? healthSlider;

    /// <summary>The player's health numbers on the battle board.</summary>
    public Label? currentHealthNumber, maxHealthNumber;

    /// <summary>The stage totals on screen.</summary>
    public Label? expNumber, goldNumber, pointsNumber;

    /// <summary>The champion introduction panel (with a <see cref="ChampionPanelController"/>).</summary>
    public SceneObject? championPanel;

    /// <summary>The three reward lines shown after a victory.</summary>
    public SceneObject? goldRewardAlert, expRewardAlert, itemRewardAlert;

    /// <summary>The explained log of the running (or last) battle.</summary>
    public readonly BattleLog log = new();

    /// <summary>
    /// Raised when the stage is over from inside the battle: "win" after the boss battle's clean-up,
    /// "death" when a battle is lost. The stage's data controller opens its reward panel with it.
    /// </summary>
    public event Action<string>? OnStageOverCallback;

    // Numbers each battle, so sequences of a finished battle never act in the next one.
    private int _battleNumber;
    private int _pauseNumber;
    private RoutineHandle? _victoryCleanUp;
    private PlayerStats? _playerStats;

    /// <summary>The player combatant.</summary>
    public PlayerStats? Player => _playerStats ??= player?.GetComponent<PlayerStats>() ?? PlayerStats.instance;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Battle Controller found!");
        }
        else
        {
            Scene.Instances.Register<IPlayerBattle>(this);
        }
    }

    bool IPlayerBattle.InBattle => onBattle;

    IPlayerLog IPlayerBattle.Log => log;

    protected override void Start()
    {
        var stats = Player;
        if (stats != null)
        {
            Widgets.SetSlider(healthSlider, stats.maxHealth, stats.maxHealth);
            Widgets.SetNumber(maxHealthNumber, stats.maxHealth);
            Widgets.SetNumber(currentHealthNumber, stats.maxHealth);
            stats.OnPlayerDieCallback -= LostBattle;
            stats.OnPlayerDieCallback += LostBattle;
        }

        baseDesk = Object.GetComponent<DeskController>()?.gameDesk ?? baseDesk;
        activeDesk = baseDesk;
        discardDesk = new Desk();
        banishDesk = new Desk();
        ShowTotals();
        Widgets.SetNumber(pointsNumber, earnedCardPoints);
        ShowPileCounts();
    }

    protected override void OnDestroy()
    {
        if (_playerStats != null)
        {
            _playerStats.OnPlayerDieCallback -= LostBattle;
        }
    }

    /// <summary>Whether a battle is running.</summary>
    public bool OnBattle() => onBattle;

    /// <summary>Whether it is the player's turn.</summary>
    public bool OnPlayerTurn() => onPlayerTurn;

    /// <summary>Pauses card play for 0.1 s (for the board's presentation).</summary>
    public void PauseCards() => CardsPause(0.1f);

    /// <summary>
    /// Blocks card play for a moment. Overlapping pauses end with the last one, and a pause that ends
    /// after the player's turn is over leaves the cards blocked.
    /// </summary>
    public void CardsPause(float time)
    {
        cardsPaused = true;
        var number = ++_pauseNumber;
        StartRoutine(PauseSequence(time, number));
    }

    /// <summary>
    /// The player's turn: stamina back, block gone, the hand refilled, the statuses ticked. A turn
    /// is never started once the battle is over.
    /// </summary>
    public void StartPlayerTurn()
    {
        if (!onBattle)
        {
            return;
        }

        cardsPaused = false;
        onPlayerTurn = true;
        var stats = Player;
        stats?.ResetStamina();
        stats?.ResetBlock();
        log.Source("");
        log.Turn(stats?.currentStamina ?? 0, stats?.maxStamina ?? 0);
        foreach (var slotObject in cardSlots)
        {
            if (!slotObject.ActiveSelf)
            {
                slotObject.SetActive(true);
                DrawCard(slotObject);
            }
        }

        stats?.NewTurn();

        // A fatal poison has just ended the battle: no banner and no hand behind the defeat panel.
        if (!onBattle)
        {
            return;
        }

        BlockCards(false);
        Widgets.Banner(turnText, "Your Turn!", "green");
    }

    /// <summary>
    /// Draws a uniform card from the active pile into the slot. An empty active pile first takes back
    /// the whole discard pile. With both empty (most of the deck banished) the slot stays empty and
    /// hidden, and the result is false.
    /// </summary>
    public bool DrawCard(SceneObject slot)
    {
        var cardSlot = slot.GetComponent<CardSlot>();
        if (cardSlot == null)
        {
            return false;
        }

        if (cardSlot.GetCard() != null)
        {
            // Drawing over a held card would lose it; the slot keeps what it has.
            Log.Warning($"{slot.Name} already holds {cardSlot.GetCard()}; nothing drawn.");
            slot.SetActive(true);
            return false;
        }

        var active = activeDesk.GetCards();
        var reshuffled = 0;
        if (active.Count == 0)
        {
            reshuffled = discardDesk.GetCards().Count;
            foreach (var card in discardDesk.GetCards())
            {
                activeDesk.AddCard(card);
            }

            discardDesk.RemoveAllCard();
            Widgets.SetNumber(discardCount, discardDesk.GetCards().Count);
            active = activeDesk.GetCards();
        }

        if (active.Count == 0)
        {
            slot.SetActive(false);
            return false;
        }

        var drawn = active[Random.Range(0, active.Count)];
        activeDesk.RemoveCard(drawn);
        Widgets.SetNumber(deskCount, activeDesk.GetCards().Count);
        log.Drew(drawn.name, reshuffled);
        cardSlot.SetCard(drawn);
        return true;
    }

    /// <summary>Puts a card on the discard pile.</summary>
    public void DiscardCard(Card card)
    {
        discardDesk.AddCard(card);
        Widgets.SetNumber(discardCount, discardDesk.GetCards().Count);
    }

    /// <summary>Puts a card on the banish pile until the battle ends.</summary>
    public void BanishCard(Card card) => banishDesk.AddCard(card);

    /// <summary>Asks every shown hand slot to recompute its value number.</summary>
    public void UpdateCardsNumbers()
    {
        foreach (var slotObject in cardSlots)
        {
            if (slotObject.ActiveSelf)
            {
                slotObject.GetComponent<CardSlot>()?.UpdateCard();
            }
        }
    }

    /// <summary>Makes the shown hand slots' buttons non-interactive (true) or interactive again (false).</summary>
    public void BlockCards(bool isBlock)
    {
        foreach (var slotObject in cardSlots)
        {
            if (slotObject.ActiveSelf && slotObject.GetComponent<Button>() is { } button)
            {
                button.Interactable = !isBlock;
            }
        }

        if (!isBlock)
        {
            UpdateCardsNumbers();
        }
    }

    /// <summary>Ends the player's turn and starts the enemies' turn.</summary>
    public void EndPlayerTurn()
    {
        if (!onPlayerTurn)
        {
            return;
        }

        onPlayerTurn = false;
        cardsPaused = true;
        log.Source("");
        log.Outcome("Enemy turn");
        Player?.RemoveOneTimeDamageMulti();
        UpdateCardsNumbers();
        BlockCards(true);
        Widgets.Banner(turnText, "Enemy Turn!", "red");
        StartRoutine(EnemiesTurns(_battleNumber));
    }

    /// <summary>The number of enemy places that count as beaten.</summary>
    public int CountEnemies()
    {
        var beaten = 0;
        foreach (var slotObject in enemySlots)
        {
            if (slotObject.GetComponent<EnemySlot>() is { death: true })
            {
                beaten++;
            }
        }

        return beaten;
    }

    /// <summary>Applies a status to the player.</summary>
    public void ActivePlayerStatus(int type, int val, int val2, int val3, int val4, int dur) =>
        Player?.SetStatus(new PlayerStatus(type, val, val2, val3, val4, dur));

    private bool IsRunning(int battleNumber) => onBattle && battleNumber == _battleNumber;

    private IEnumerator<Wait> PauseSequence(float time, int number)
    {
        yield return Wait.Seconds(time);
        if (number == _pauseNumber && onPlayerTurn)
        {
            cardsPaused = false;
        }
    }

    private void ShowTotals()
    {
        Widgets.SetNumber(expNumber, earnedExp);
        Widgets.SetNumber(goldNumber, earnedGold);
    }

    private void ShowPileCounts()
    {
        Widgets.SetNumber(deskCount, activeDesk.GetCards().Count);
        Widgets.SetNumber(discardCount, discardDesk.GetCards().Count);
    }
}
