using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Development.BattleTest;

/// <summary>
/// Runs the "BattleTest" scene: loads a new character (attributes, equipment and deck as a freshly created
/// character has them) into the board's player, arms the battle with the chosen stage's enemies and items,
/// opens each battle as a stage does (the "Battle!" banner and "Fight", the battle half a second later),
/// and after a victory or a defeat offers to fight again, or a battle of another kind.
/// </summary>
public sealed class BattleTestController : Component
{
    /// <summary>The board the battles are fought on.</summary>
    public BattleBoard? board;

    /// <summary>The game's content (cards, items, stages).</summary>
    public GameContent? content;

    /// <summary>The kind of the next battle.</summary>
    public BattleKind kind;

    /// <summary>The stage whose enemies are fought.</summary>
    public int stageNumber;

    /// <summary>The character views (sheet, equipment, bag, item panel).</summary>
    public Character.StageMenu? menu;

    /// <summary>What the sample character carries: bread, an apple, a buckler, a sword and a hat to try on.</summary>
    public static readonly int[] SampleBag = [1, 6, 62, 76, 39];

    /// <summary>The result panel and its title and line.</summary>
    public SceneObject? resultPanel;

    public Label? resultTitle, resultLine;

    /// <summary>A simple bot plays the battles, one after another, cycling through the three kinds.</summary>
    public bool autoplay;

    /// <summary>When above 0, each battle opens with the log open and that many lines in it (to measure the open log).</summary>
    public int logLines;

    /// <summary>Seconds between two of the bot's moves.</summary>
    public const float BotPace = 0.35f;

    private BattleBot? _bot;
    private float _botWait;
    private bool _sawBattle;
    private bool _lost;
    private bool _starting;

    /// <summary>Battles finished, won and lost.</summary>
    public int victories { get; private set; }

    public int defeats { get; private set; }

    /// <summary>Reads the battle kind argument; an unknown word logs a warning and gives a normal battle.</summary>
    public static BattleKind ParseKind(string? word, Log log)
    {
        switch (word?.Trim().ToLowerInvariant())
        {
            case null or "" or "normal":
                return BattleKind.Normal;
            case "champion":
                return BattleKind.Champion;
            case "boss" or "final":
                return BattleKind.Boss;
            default:
                log.Warning($"Unknown battle kind \"{word}\"; use normal, champion or boss. Fighting a normal battle.");
                return BattleKind.Normal;
        }
    }

    /// <summary>Reads the stage argument; a missing or unknown stage logs a warning and gives the first stage after the tutorial.</summary>
    public static int ParseStage(string? text, GameContent content, Log log)
    {
        var fallback = content.Stage(0)?.stage ?? content.Stages.FirstOrDefault()?.stage ?? 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && content.Stage(number) != null)
        {
            return number;
        }

        var known = string.Join(", ", content.Stages.Select(s => s.stage.ToString(CultureInfo.InvariantCulture)));
        log.Warning($"No stage \"{text}\"; the stages are {known}. Fighting stage {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>Starts a battle of a kind as a stage does: banner and "Fight", then the battle 0.5 s later.</summary>
    public void Fight(BattleKind next)
    {
        if (board == null || _starting || board.Battle.onBattle || board.ChampionPanel.Object.ActiveSelf)
        {
            return;
        }

        kind = next;
        resultPanel?.SetActive(false);
        StartRoutine(Open(next));
    }

    protected override void Start()
    {
        LoadCharacter();
        Fight(kind);
    }

    protected override void Update()
    {
        if (board == null)
        {
            return;
        }

        var battle = board.Battle;
        if (autoplay)
        {
            Autoplay();
        }

        if (battle.onBattle)
        {
            _sawBattle = true;
            return;
        }

        if (_sawBattle && !board.Board.ActiveSelf && !board.ChampionPanel.Object.ActiveSelf)
        {
            _sawBattle = false;
            ShowResult(_lost);
            _lost = false;
        }
    }

    private void Autoplay()
    {
        _botWait -= DeltaTime;
        if (_botWait > 0f || board == null)
        {
            return;
        }

        _botWait = BotPace;
        if (board.ChampionPanel.Object.ActiveSelf)
        {
            board.ChampionPanel.ClosePanel();
        }
        else if (resultPanel is { ActiveSelf: true })
        {
            Fight((BattleKind)(((int)kind + 1) % 3));
        }
        else
        {
            (_bot ??= new BattleBot(board.Rig)).Act();
        }
    }

    private IEnumerator<Wait> Open(BattleKind next)
    {
        _starting = true;
        yield return Wait.Seconds(0.3f);
        board!.ShowBattleBanner();
        SoundManager.instance?.PlayEffect("Fight", false, false);
        yield return Wait.Seconds(0.5f);
        _starting = false;
        switch (next)
        {
            case BattleKind.Champion:
                board.Battle.OpenChampionPanel();
                break;
            case BattleKind.Boss:
                board.Battle.StartFinalBattle();
                break;
            default:
                board.Battle.StartBattle();
                break;
        }

        FillLog();
    }

    private void FillLog()
    {
        if (logLines <= 0 || board == null)
        {
            return;
        }

        var log = board.Battle.log;
        for (var i = log.entries.Count; i < logLines; i++)
        {
            log.Outcome(string.Create(CultureInfo.InvariantCulture,
                $"Strike → Giant Crow: 3 + 100% of attack {i % 7} = {3 + i % 7}; no critical (roll {i % 100}, needs under 6); no armour; no block; health 14 → {14 - i % 9}"));
        }

        board.Log.SetOpen(true);
    }

    private void LoadCharacter()
    {
        if (board == null || content == null)
        {
            return;
        }

        var rig = board.Rig;
        // A new character carrying the sample bag.
        var data = new GameData { inventory = new InventoryData { slots = [.. SampleBag] } };
        var loaded = new CharacterLoader(content).LoadInto(data, rig.Stats, rig.Equipment, rig.Inventory,
            new SaveWarnings(Log, data), menu?.EquipmentUI, menu?.InventoryUI);
        foreach (var card in loaded.Deck)
        {
            rig.Desk.AddCard(card);
        }

        var stage = content.Stage(stageNumber) ?? content.Stages.First();
        var battle = rig.Battle;
        battle.enemies = stage.enemies;
        battle.champions = stage.champions;
        battle.bosses = stage.bosses;
        battle.levelItems = stage.levelItems;
        battle.hunterItems = stage.hunterItems;
        battle.lootPileItems = stage.lootPileItems;
        battle.OnStageOverCallback += state => _lost |= state == "death";
        Log.Info($"BattleTest: {stage.displayName} ({stage.title}), {kind} battle, {rig.Desk.gameDesk.GetCards().Count} cards");
    }

    private void ShowResult(bool lost)
    {
        if (board == null || resultPanel == null)
        {
            return;
        }

        if (lost)
        {
            defeats++;
        }
        else
        {
            victories++;
        }

        var battle = board.Battle;
        var stats = board.Rig.Stats;
        Widgets.SetText(resultTitle, lost ? "Defeat" : "Victory!");
        if (resultTitle != null)
        {
            resultTitle.Color = lost ? Color.FromHtml("#FF5A4A") : UiKit.TitleColor;
        }

        Widgets.SetText(resultLine, string.Create(CultureInfo.InvariantCulture,
            $"Health {stats.currentHealth} / {stats.maxHealth}    Won so far: {battle.earnedExp} exp, {battle.earnedGold} gold    Victories {victories}, defeats {defeats}"));
        resultPanel.SetActive(true);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BattleTest: {(lost ? "defeat" : "victory")} in a {kind} battle, health {stats.currentHealth} / {stats.maxHealth}, victories {victories}, defeats {defeats}"));
    }

    /// <summary>The modal result panel with its title, line and the four fight buttons.</summary>
    public static void BuildResultPanel(Scene scene, BattleTestController controller)
    {
        var canvas = UiKit.AddCanvas(scene, "BattleTestCanvas", 400);
        var root = UiKit.AddBackdrop(canvas, "BattleResultPanel", 150);
        var dialog = UiKit.AddPanel(root, "BattleResultDialog", Vector2.Zero, new Vector2(1160f, 480f), "ui/dialog").Object;
        dialog.AddComponent<Animator>().AddClip(BoardClips.PopIn()).DefaultClip = BoardClips.Show;
        controller.resultTitle = UiKit.AddLabel(dialog, "BattleResultTitle", "", new Vector2(0f, -150f), new Vector2(900f, 100f), 84f, "title", color: UiKit.TitleColor);
        controller.resultTitle.OutlineWidth = 4f;
        controller.resultTitle.OutlineColor = new Color(30, 12, 6);
        controller.resultLine = UiKit.AddLabel(dialog, "BattleResultLine", "", new Vector2(0f, -50f), new Vector2(1040f, 60f), 28f);
        var again = UiKit.AddButton(dialog, "FightAgainButton", "Fight again", new Vector2(0f, 50f), new Vector2(380f, 96f),
            () => controller.Fight(controller.kind), ButtonStyle.Ember, 38f);
        again.Shortcut = Key.Enter;
        UiKit.AddButton(dialog, "NormalBattleButton", "Normal battle", new Vector2(-340f, 165f), new Vector2(300f, 80f), () => controller.Fight(BattleKind.Normal));
        UiKit.AddButton(dialog, "ChampionBattleButton", "Champion", new Vector2(0f, 165f), new Vector2(300f, 80f), () => controller.Fight(BattleKind.Champion));
        UiKit.AddButton(dialog, "BossBattleButton", "Boss battle", new Vector2(340f, 165f), new Vector2(300f, 80f), () => controller.Fight(BattleKind.Boss));
        root.SetActive(false);
        controller.resultPanel = root;
    }
}
