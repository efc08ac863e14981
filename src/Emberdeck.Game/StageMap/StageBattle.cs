using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>The battle of a stage: its logic objects, the "Battle!" banner and the champion's panel, stocked from the stage.</summary>
public sealed class StageBattle
{
    private StageBattle(BattleRig rig, SceneObject banner, SceneObject? championPanel)
    {
        Rig = rig;
        Banner = banner;
        ChampionPanel = championPanel;
    }

    public BattleRig Rig { get; }

    /// <summary>The "Battle!" banner the map shows when an encounter opens a battle.</summary>
    public SceneObject Banner { get; }

    /// <summary>The champion's introduction panel.</summary>
    public SceneObject? ChampionPanel { get; }

    /// <summary>Builds the battle and gives it the stage's enemies and item lists.</summary>
    public static StageBattle Build(Scene scene, StageDefinition stage)
    {
        var rig = BattleRig.Build(scene);
        var battle = rig.Battle;
        battle.enemies = [.. stage.enemies];
        battle.bosses = [.. stage.bosses];
        battle.champions = [.. stage.champions];
        battle.levelItems = [.. stage.levelItems];
        battle.hunterItems = [.. stage.hunterItems];
        battle.lootPileItems = [.. stage.lootPileItems];

        var overlay = UiKit.AddCanvas(scene, "BattleBannerCanvas", 150);
        var banner = UiKit.AddGroup(overlay, "BattleAnimPanel", new Vector2(960f, 420f), new Vector2(960f, 200f));
        var ribbon = banner.AddComponent<Image>();
        ribbon.Sprite = "ui/banner";
        ribbon.Borders = UiKit.BordersOf("ui/banner");
        var text = UiKit.AddLabel(banner, "BattleAnimText", "", Vector2.Zero, new Vector2(800f, 150f), 84f, "title", color: UiKit.TitleColor);
        var animator = banner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("OpenBattleAnim", 0.85f).Scale(1f, 1.15f).Alpha(1f, 0f));
        var anim = banner.AddComponent<BattleAnimController>();
        anim.animator = animator;
        anim.text = text;
        banner.SetActive(false);

        var championCanvas = UiKit.AddCanvas(scene, "ChampionCanvas", 160);
        var champion = UiKit.AddBackdrop(championCanvas, "ChampionPanel");
        var dialog = UiKit.AddPanel(champion, "ChampionDialog", Vector2.Zero, new Vector2(900f, 520f), "ui/dialog").Object;
        var controller = champion.AddComponent<ChampionPanelController>();
        controller.name = UiKit.AddLabel(dialog, "ChampionName", "", new Vector2(0f, -170f), new Vector2(760f, 70f), 50f, "title", color: UiKit.TitleColor);
        controller.icon = UiKit.AddImage(dialog, "ChampionIcon", null, new Vector2(-250f, 10f), new Vector2(200f, 200f));
        controller.description = UiKit.AddLabel(dialog, "ChampionDescription", "", new Vector2(90f, 10f), new Vector2(460f, 220f), 28f);
        UiKit.AddButton(dialog, "ChampionFightButton", "Fight", new Vector2(0f, 190f), new Vector2(260f, 80f), controller.ClosePanel, ButtonStyle.Ember);
        champion.SetActive(false);
        battle.championPanel = champion;
        return new StageBattle(rig, banner, champion);
    }
}
