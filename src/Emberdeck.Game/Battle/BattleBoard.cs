using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The whole battle board, built into a scene in one call and wired to the battle: the enemies with their
/// portraits, bars, statuses and next actions; the hand; the player's bars, block, armour and statuses;
/// the draw and discard piles; the end-turn control; the detail panel; the turn and "Battle!" banners;
/// the champion panel; the reward lines; the effects; and the desktop's keys, clicks and hover texts.
/// The stage scene drops it in next to its map and starts battles through <see cref="Battle"/>.
/// </summary>
public sealed class BattleBoard
{
    /// <summary>The canvas sort order of the board; its banners and panels sit a little above it.</summary>
    public const int DefaultSortOrder = 100;

    private BattleBoard(BattleRig rig, SceneObject canvas, SceneObject board)
    {
        Rig = rig;
        Canvas = canvas;
        Board = board;
    }

    /// <summary>The logic objects (battle, deck, inventory, player, equipment, hand, enemy places).</summary>
    public BattleRig Rig { get; }

    public BattleController Battle => Rig.Battle;

    /// <summary>The board's canvas (always shown; the board inside it is shown only during a battle).</summary>
    public SceneObject Canvas { get; }

    /// <summary>The board itself: the battle's <c>actionsPanel</c>.</summary>
    public SceneObject Board { get; }

    /// <summary>The board's full-screen background, which takes every press that lands on no control.</summary>
    public SceneObject Background { get; private set; } = null!;

    /// <summary>The "Battle!" banner, hidden until <see cref="ShowBattleBanner"/>.</summary>
    public BattleAnimController Banner { get; private set; } = null!;

    /// <summary>The champion introduction panel.</summary>
    public ChampionPanelController ChampionPanel { get; private set; } = null!;

    /// <summary>The end-turn control.</summary>
    public Button EndTurnButton { get; private set; } = null!;

    /// <summary>The draw pile widget and the discard pile widget (the discard drop target).</summary>
    public SceneObject DrawPile { get; private set; } = null!;

    public SceneObject DiscardPile { get; private set; } = null!;

    /// <summary>The board's read-outs (block badges, discard glow, end-turn control).</summary>
    public BoardHudController Hud { get; private set; } = null!;

    /// <summary>The enlarged face shown beside a card under the pointer.</summary>
    public CardPanelController HoverFace { get; private set; } = null!;

    /// <summary>The battle log panel.</summary>
    public BattleLogPanel Log { get; private set; } = null!;

    /// <summary>The desktop's keys, clicks and selection.</summary>
    public BoardInputController Input { get; private set; } = null!;

    /// <summary>Builds the board into the scene. Call it from the scene's builder.</summary>
    public static BattleBoard Build(Scene scene, BattleBoardOptions? options = null)
    {
        options ??= new BattleBoardOptions();
        if (TouchController.instance == null && scene.FindComponent<TouchController>() == null)
        {
            scene.CreateObject("TouchController").AddComponent<TouchController>();
        }

        var canvas = UiKit.AddCanvas(scene, "BattleCanvas", options.SortOrder);
        var rig = BattleRig.Build(scene, options.HandSize, canvas);
        var root = UiKit.AddGroup(canvas, "BattleBoard", new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        var board = new BattleBoard(rig, canvas, root);

        var background = UiKit.AddImage(root, "BoardBackground", "bg/battle", Vector2.Zero, new Vector2(1920f, 1080f));
        background.Object.AddComponent<InputBlocker>();
        // The board's backdrop is opaque over the whole screen: a stage's map under it is not drawn while it shows.
        background.Object.AddComponent<OpaqueCover>();
        board.Background = background.Object;
        UiKit.AddImage(root, "BoardVignette", "ui/vignette", Vector2.Zero, new Vector2(1920f, 1080f));
        BoardBuilder.BuildTotals(root, rig.Battle);

        var hud = root.AddComponent<BoardHudController>();
        board.Hud = hud;
        hud.battle = rig.Battle;
        for (var i = 0; i < rig.EnemyPlaces.Count; i++)
        {
            BoardBuilder.BuildEnemy(root, rig.EnemyPlaces[i], i, hud);
        }

        BoardBuilder.BuildPlayer(root, rig, options, hud);
        board.DrawPile = BoardBuilder.BuildDrawPile(root, rig.Battle);
        board.DiscardPile = BoardBuilder.BuildDiscardPile(root, rig.Battle, hud);
        for (var i = 0; i < rig.HandSlots.Count; i++)
        {
            BoardBuilder.BuildCard(root, rig, i, board.DiscardPile);
        }

        board.EndTurnButton = UiKit.AddButton(root, "EndTurnButton", "End Turn", BoardBuilder.At(BoardLayout.EndTurn),
            new Vector2(290f, 100f), rig.Battle.EndPlayerTurn, ButtonStyle.Ember, 36f);
        hud.endTurnButton = board.EndTurnButton;
        board.Log = BoardBuilder.BuildLogPanel(root, rig.Battle);
        BoardBuilder.BuildDetailPanel(root, rig);
        board.HoverFace = BoardBuilder.BuildHoverFace(root, rig);
        rig.Battle.turnText = PanelKit.AddTurnBanner(root, BoardBuilder.At(BoardLayout.TurnBanner)).Object;
        rig.Battle.actionsPanel = root;

        var overlay = UiKit.AddCanvas(scene, "BattleOverlayCanvas", options.SortOrder + 50);
        BoardBuilder.BuildRewardLines(overlay, rig.Battle);
        board.Banner = BoardBuilder.BuildBattleBanner(overlay);
        board.ChampionPanel = BoardBuilder.BuildChampionPanel(overlay, rig.Battle);

        board.Input = canvas.AddComponent<BoardInputController>();
        board.Input.board = board;
        var tooltip = BoardBuilder.BuildTooltip(UiKit.AddCanvas(scene, "BattleTooltipCanvas", options.SortOrder + 90));
        tooltip.board = board;
        root.SetActive(false);
        return board;
    }

    /// <summary>Shows the "Battle!" banner and starts it (the stage plays "Fight" with it).</summary>
    public void ShowBattleBanner()
    {
        Banner.Object.SetActive(true);
        Banner.InitAnim();
    }
}
