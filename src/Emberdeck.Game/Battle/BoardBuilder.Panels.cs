using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

internal static partial class BoardBuilder
{
    /// <summary>The three reward lines after a victory, one under another in the middle of the screen.</summary>
    public static void BuildRewardLines(SceneObject overlay, BattleController battle)
    {
        battle.expRewardAlert = Line(overlay, "ExpRewardAlert", 420f);
        battle.goldRewardAlert = Line(overlay, "GoldRewardAlert", 480f);
        battle.itemRewardAlert = Line(overlay, "ItemRewardAlert", 540f);
    }

    private static SceneObject Line(SceneObject overlay, string name, float y)
    {
        var line = PanelKit.AddRewardAlert(overlay, new Vector2(960f, y), name);
        line.alertText!.FontSize = 52f;
        line.alertText.Object.Size = new Vector2(900f, 72f);
        return line.Object;
    }

    /// <summary>
    /// The "Battle!" banner: a ribbon over the hand that types its word, opens up and fades. It stays below the
    /// enemies, so their names, health and next actions are readable from the battle's first moment.
    /// </summary>
    public static BattleAnimController BuildBattleBanner(SceneObject overlay)
    {
        var banner = UiKit.AddGroup(overlay, "BattleBanner", BoardLayout.BattleBanner, new Vector2(1920f, 220f));
        var ribbon = UiKit.AddImage(banner, "BattleBannerRibbon", "ui/banner", Vector2.Zero, new Vector2(1000f, 200f));
        ribbon.Object.AddComponent<Animator>().AddClip(BoardClips.PopIn(0.25f)).DefaultClip = BoardClips.Show;
        var text = UiKit.AddLabel(banner, "BattleBannerText", "", new Vector2(0f, -6f), new Vector2(820f, 140f), 104f, "title", color: Color.FromHtml("#FFE2A8"));
        text.Wrap = false;
        text.OutlineWidth = 5f;
        text.OutlineColor = new Color(40, 12, 6);
        text.ShadowOffset = new Vector2(0f, 6f);
        var controller = banner.AddComponent<BattleAnimController>();
        controller.text = text;
        controller.animator = banner.AddComponent<Animator>().AddClip(BoardClips.OpenBattleAnim());
        banner.SetActive(false);
        return controller;
    }

    /// <summary>The champion introduction: portrait, name and description; its button starts the battle.</summary>
    public static ChampionPanelController BuildChampionPanel(SceneObject overlay, BattleController battle)
    {
        var root = UiKit.AddBackdrop(overlay, "ChampionPanel");
        var dialog = UiKit.AddPanel(root, "ChampionDialog", Vector2.Zero, new Vector2(980f, 600f), "ui/dialog").Object;
        dialog.AddComponent<Animator>().AddClip(BoardClips.PopIn()).DefaultClip = BoardClips.Show;
        var heading = UiKit.AddLabel(dialog, "ChampionHeading", "A champion bars the way!", new Vector2(0f, -226f), new Vector2(860f, 60f), 40f, "title", color: UiKit.TitleColor);
        heading.Wrap = false;
        var controller = root.AddComponent<ChampionPanelController>();
        UiKit.AddImage(dialog, "ChampionGlow", "ui/glow", new Vector2(-270f, -10f), new Vector2(360f, 360f), new Color(255, 120, 60, 120));
        UiKit.AddImage(dialog, "ChampionWell", "ui/portrait-well", new Vector2(-270f, -10f), new Vector2(260f, 260f));
        controller.icon = UiKit.AddImage(dialog, "ChampionPortrait", null, new Vector2(-270f, -10f), new Vector2(200f, 200f));
        controller.icon.PreserveAspect = true;
        UiKit.AddImage(dialog, "ChampionFrame", "ui/portrait-frame", new Vector2(-270f, -10f), new Vector2(270f, 270f));
        controller.name = UiKit.AddLabel(dialog, "ChampionName", "", new Vector2(130f, -120f), new Vector2(520f, 60f), 44f, "title", TextAlign.Left, Color.White);
        controller.description = UiKit.AddLabel(dialog, "ChampionDescription", "", new Vector2(130f, 20f), new Vector2(520f, 200f), 28f, align: TextAlign.TopLeft);
        var fight = UiKit.AddButton(dialog, "ChampionFightButton", "Fight!", new Vector2(0f, 220f), new Vector2(300f, 96f), controller.ClosePanel, ButtonStyle.Ember, 38f);
        fight.Shortcut = Engine.Input.Key.Enter;
        root.SetActive(false);
        battle.championPanel = root;
        return controller;
    }

    /// <summary>The number of row labels of the battle log panel.</summary>
    public const int LogRows = 18;

    /// <summary>The battle log panel over the right column (under the card detail panel) and its button.</summary>
    public static BattleLogPanel BuildLogPanel(SceneObject root, BattleController battle)
    {
        var panel = UiKit.AddPanel(root, "BattleLogPanel", At(BoardLayout.LogPanel), BoardLayout.LogSize, "ui/panel").Object;
        panel.AddComponent<InputBlocker>();
        var half = BoardLayout.LogSize / 2f;
        var title = UiKit.AddLabel(panel, "BattleLogTitle", "Battle log", new Vector2(0f, -half.Y + 34f), new Vector2(BoardLayout.LogSize.X - 40f, 40f), 30f, "title", color: UiKit.TitleColor);
        title.Wrap = false;
        var controller = root.AddComponent<BattleLogPanel>();
        controller.battle = battle;
        controller.panel = panel;
        controller.width = BoardLayout.LogSize.X - 44f;
        controller.top = -half.Y + 64f;
        controller.bottom = half.Y - 46f;
        for (var i = 0; i < LogRows; i++)
        {
            var row = UiKit.AddLabel(panel, "BattleLogRow" + i, "", Vector2.Zero, new Vector2(controller.width, 26f), 21f, align: TextAlign.TopLeft);
            row.Object.SetActive(false);
            controller.rows.Add(row);
        }

        controller.scrolledHint = UiKit.AddLabel(panel, "BattleLogScrolled", "Scrolled back: wheel down for newer lines",
            new Vector2(0f, half.Y - 24f), new Vector2(controller.width, 26f), 18f, color: UiKit.TitleColor);
        controller.scrolledHint.Object.SetActive(false);
        var button = UiKit.AddButton(root, "BattleLogButton", "Battle log (L)", At(BoardLayout.LogButton), new Vector2(240f, 54f), controller.Toggle, fontSize: 24f);
        if (button.Object.FindChild("BattleLogButtonCaption")?.GetComponent<Label>() is { } caption)
        {
            // The caption names the log's key as the player set it ("Battle log (L)", "Hide log (L)").
            var hint = KeyHint.Attach(caption, keys => LogCaption(controller.open, keys.Badge(GameAction.BattleLog)), button);
            controller.OnToggledCallback += _ => hint.Refresh();
        }
        panel.SetActive(false);
        return controller;
    }

    /// <summary>The log button's caption: "Battle log (L)" closed, "Hide log (L)" open; no brackets when the log has no key.</summary>
    public static string LogCaption(bool open, string key) =>
        (open ? "Hide log" : "Battle log") + (key.Length > 0 ? $" ({key})" : string.Empty);

    /// <summary>The hover text box, drawn above everything on the board.</summary>
    public static BoardTooltipController BuildTooltip(SceneObject canvas)
    {
        var box = UiKit.AddImage(canvas, "BoardTooltip", "ui/tooltip", new Vector2(960f, 540f), new Vector2(420f, 120f));
        box.Object.Pivot = Vector2.Zero;
        var controller = canvas.AddComponent<BoardTooltipController>();
        controller.box = box.Object;
        controller.text = UiKit.AddLabel(box.Object, "BoardTooltipText", "", new Vector2(210f, 60f), new Vector2(380f, 100f), 24f, align: TextAlign.TopLeft);
        box.Object.SetActive(false);
        return controller;
    }
}
