/*
 * Builds the left part of the battle board: the player's column, the stage totals and the draw and
 * discard piles. The widgets are created here once, and references to them are stored in the
 * player's stats, the battle, the HUD controller and the card panel, which share some of them.
 * BuildPlayer lays out the portrait and its effects, the bars, the defence badges and a grid of
 * StatusView objects. BuildDiscardPile returns the pile that BuildCard needs as its drop target,
 * so it has to run before the hand is dressed.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using static Emberdeck.Game.Presentation.OutlinedNumbers;

namespace Emberdeck.Game.Battle;

internal static partial class BoardBuilder
{
    /// <summary>The number of player status views (two rows of four).</summary>
    public const int PlayerStatusViews = 8;

    /// <summary>The number of numbers that can rise over the player's portrait at once.</summary>
    public const int PlayerNumberViews = 6;

    /// <summary>The player's column: portrait with its effects, health, stamina, block, armour and statuses.</summary>
    public static void BuildPlayer(SceneObject root, BattleRig rig, BattleBoardOptions options, BoardHudController hud)
    {
        var stats = rig.Stats;
        var battle = rig.Battle;
        var column = UiKit.AddPanel(root, "PlayerPanel", At(new Vector2(190f, 445f)), new Vector2(350f, 690f)).Object;
        column.GetComponent<Panel>()!.Tint = new Color(255, 255, 255, 215);
        // Must equal the centre given to the column panel above, since In subtracts it to turn
        // canvas positions into positions inside the column. The canvas point (190, 445) becomes
        // (0, 0), and (190, 545) becomes (0, 100).
        var origin = new Vector2(190f, 445f);
        Vector2 In(Vector2 canvas) => canvas - origin;

        var portrait = UiKit.AddGroup(column, "PlayerPortrait", In(BoardLayout.PlayerPortrait), new Vector2(200f, 200f));
        // The glow is larger than the portrait, 290 against 200, so it shows as a halo round it.
        stats.breathingEffect = Effect(column, "BreathingEffect", "ui/glow", In(BoardLayout.PlayerPortrait), new Vector2(290f, 290f),
            Color.FromHtml("#CACACA").WithAlpha(170), BoardClips.Pulse());
        // The glow was added after the portrait and would cover it; taking over the portrait's
        // index puts it behind.
        column.FindChild("BreathingEffect")!.SetSiblingIndex(portrait.SiblingIndex);
        UiKit.AddImage(portrait, "PlayerWell", "ui/portrait-well", Vector2.Zero, new Vector2(188f, 188f));
        var face = UiKit.AddImage(portrait, "PlayerFace", options.PlayerPortrait, Vector2.Zero, new Vector2(150f, 150f));
        face.PreserveAspect = true;
        UiKit.AddImage(portrait, "PlayerFrame", "ui/portrait-frame", Vector2.Zero, new Vector2(200f, 200f));
        // The animator sits on the portrait group, so the well, face and frame shake as one.
        var shake = portrait.AddComponent<Animator>().AddClip(BoardClips.Damage());

        var at = In(BoardLayout.PlayerPortrait);
        stats.damageEffect = Effect(column, "PlayerDamageEffect", "ui/glow", at, new Vector2(280f, 280f),
            Color.FromHtml("#FF3B2F").WithAlpha(220), BoardClips.Flash(0.6f));
        // Each time the damage flash is enabled, BoardEffectController fires "Damage" on the
        // portrait's animator. Whoever shows the flash therefore need not know about the shake.
        stats.damageEffect.AddComponent<BoardEffectController>().Add(shake, "Damage");
        stats.blockEffect = Effect(column, "PlayerBlockEffect", "symbols/block", at, new Vector2(140f, 140f),
            Color.FromHtml("#8FD6FF"), BoardClips.Flash(0.5f, 0.6f, 1.3f));
        stats.healingEffect = Effect(column, "PlayerHealingEffect", "symbols/status-healing", at, new Vector2(140f, 140f),
            Color.White, BoardClips.Flash(0.5f, 0.6f, 1.4f));
        stats.defenseEffect = Effect(column, "PlayerDefenseEffect", "ui/glow", at, new Vector2(280f, 280f),
            Color.FromHtml("#3BB8FF").WithAlpha(200), BoardClips.Flash(0.5f, 0.8f, 1.15f));
        // The marker starts 60 units above the portrait's centre. PlayerNumbersController receives
        // the same object below.
        stats.dodgeEffect = PanelKit.AddRisingMarker(column, at + new Vector2(0f, -60f), "Dodge!", Color.FromHtml("#9BF0FF"), "DodgeEffect").Object;
        var numbers = column.AddComponent<PlayerNumbersController>();
        numbers.stats = stats;
        numbers.dodgeMarker = stats.dodgeEffect;
        for (var i = 0; i < PlayerNumberViews; i++)
        {
            // Each number rises from a place of its own, so a card's stamina and its block never sit on each other.
            var place = at + new Vector2(i % 2 == 0 ? -36f : 36f, 40f - 36f * (i % 3));
            var number = Number(column, "PlayerNumber" + i, place, 42f);
            // The wide box leaves room for longer texts than a bare number, centred on the same
            // place.
            number.Object.Size = new Vector2(300f, 56f);
            number.OutlineWidth = 4f;
            numbers.numbers.Add(number);
        }

        var name = UiKit.AddLabel(column, "PlayerName", options.PlayerName, In(BoardLayout.PlayerPortrait) + new Vector2(0f, 124f),
            new Vector2(320f, 40f), 30f, "title", color: UiKit.TitleColor);
        name.Wrap = false;

        var health = UiKit.AddSlider(column, "PlayerHealth", In(BoardLayout.HealthBar), new Vector2(300f, 44f), 50f, 50f);
        // The icon goes on the slider's parent, beside the bar rather than inside it. The bar is
        // 300 wide, so its left end is at -150 and the icon's centre lies 18 units beyond it.
        UiKit.AddImage(health.Object.Parent!, "PlayerHealthIcon", "symbols/health", new Vector2(-168f, 0f), new Vector2(52f, 52f));
        var (currentHealth, maxHealth) = BarNumbers(health.Object.Parent!, 28f);
        // The stats and the battle hold the same slider and, below, the same two labels. A change
        // made through either reference shows in the same widget, so replacing one means replacing
        // both.
        stats.healthSlider = battle.healthSlider = health;
        stats.currentHealthNumber = battle.currentHealthNumber = currentHealth;
        stats.maxHealthNumber = battle.maxHealthNumber = maxHealth;

        var stamina = UiKit.AddSlider(column, "PlayerStamina", In(BoardLayout.StaminaBar), new Vector2(300f, 44f), 25f, 25f, fillSprite: "ui/bar-fill-stamina");
        UiKit.AddImage(stamina.Object.Parent!, "PlayerStaminaIcon", "symbols/stamina", new Vector2(-168f, 0f), new Vector2(52f, 52f));
        (stats.currentStaminaNumber, stats.maxStaminaNumber) = BarNumbers(stamina.Object.Parent!, 28f);
        // Unlike health, the stamina widgets are given to the stats alone.
        stats.staminaSlider = stamina;
        // The animator is on the bar's parent, so the icon and the numbers move together with the
        // bar when the HUD's refusal shake plays.
        hud.staminaBar = stamina.Object.Parent!.AddComponent<Animator>().AddClip(BoardClips.Refuse());

        stats.blockNumber = Badge(column, "PlayerBlock", "symbols/block", In(BoardLayout.DefenceRow) + new Vector2(-60f, 0f), Color.FromHtml("#8FD6FF"));
        stats.blockNumber.Text = "0";
        // The card panel gets the very label the stats use, so there is one block number on the
        // column and not a copy to keep in step.
        rig.CardPanel.blockNumber = stats.blockNumber;
        stats.armorNumber = Badge(column, "PlayerArmor", "symbols/armor", In(BoardLayout.DefenceRow) + new Vector2(60f, 0f), Color.White);
        stats.armorNumber.Text = "0";

        var grid = UiKit.AddGroup(column, "PlayerStatuses", In(BoardLayout.StatusGrid), new Vector2(340f, 250f));
        for (var i = 0; i < PlayerStatusViews; i++)
        {
            // The remainder picks the column and the whole-number division the row; subtracting
            // 1.5 and 0.5 centres the grid on its group. Index 5 is column 1 of row 1, which gives
            // (-41, 57). Steps of 82 by 114 leave 2 units between views of 80 by 112. More than
            // eight views would start a third row outside the group.
            var centre = new Vector2((i % 4 - 1.5f) * 82f, (i / 4 - 0.5f) * 114f);
            // The views are added in reading order, left to right and then down, so the list index
            // matches the position on screen.
            stats.statusSlots.Add(StatusView(grid, "PlayerStatus" + i, centre));
        }
    }

    /// <summary>One player status view: the icon on a badge, its value, and the turns it has left.</summary>
    public static SceneObject StatusView(SceneObject parent, string name, Vector2 centre)
    {
        var view = UiKit.AddGroup(parent, name, centre, new Vector2(80f, 112f));
        UiKit.AddImage(view, name + "Badge", "ui/badge-dark", new Vector2(0f, -16f), new Vector2(76f, 76f));
        var slot = view.AddComponent<StatusSlot>();
        // The icon has no sprite yet; StatusSlot holds the sprite names set below, one for each
        // kind of status.
        slot.icon = UiKit.AddImage(view, name + "Icon", null, new Vector2(0f, -16f), new Vector2(54f, 54f));
        slot.valueText = Number(view, name + "Value", new Vector2(24f, 8f), 26f);
        slot.durationText = Number(view, name + "Turns", new Vector2(-19f, 40f), 20f);
        // The turns and their word meet in the middle under the badge: the number is right-aligned
        // and ends at x = -4, and the word is left-aligned and starts at 4. The gap stays the same
        // whether the number has one digit or two.
        slot.durationText.Alignment = TextAlign.Right;
        slot.durationText.Object.Size = new Vector2(30f, 26f);
        slot.turnText = UiKit.AddLabel(view, name + "TurnsWord", "", new Vector2(29f, 41f), new Vector2(50f, 24f), 16f, align: TextAlign.Left);
        slot.turnText.Wrap = false;
        slot.poison_icon = "symbols/status-poison";
        slot.strength_icon = "symbols/status-strength";
        slot.defensive_icon = "symbols/status-defensive";
        slot.weaken_icon = "symbols/status-weaken";
        slot.healing_icon = "symbols/status-healing";
        slot.spike_icon = "symbols/status-spike";
        slot.breathing_icon = "symbols/status-breathing";
        slot.evasion_icon = "symbols/status-evasion";
        slot.weaken_defense_icon = "symbols/status-weaken-defense";
        slot.weaken_armor_icon = "symbols/status-weaken-armor";
        slot.weaken_evasion_icon = "symbols/status-weaken-evasion";
        // A new view is hidden, so an unused place in the grid shows nothing until its slot is
        // activated.
        view.SetActive(false);
        return view;
    }

    /// <summary>The stage totals: experience, gold and card points won so far.</summary>
    public static void BuildTotals(SceneObject root, BattleController battle)
    {
        var bar = UiKit.AddPanel(root, "StageTotals", At(BoardLayout.Totals), new Vector2(350f, 64f), "ui/panel").Object;
        // The three totals are centred 112 units apart, which keeps them inside the bar's 350
        // units; the leftmost icon begins at -160 and the bar at -175.
        battle.expNumber = Total(bar, "Exp", "symbols/experience", -112f);
        battle.goldNumber = Total(bar, "Gold", "symbols/gold", 0f);
        battle.pointsNumber = Total(bar, "Points", "symbols/card-points", 112f);
    }

    private static Label Total(SceneObject bar, string name, string icon, float x)
    {
        // The icon and number are placed either side of x, the icon 28 to the left and the number
        // 22 to the right, so x stands for the middle of the pair.
        UiKit.AddImage(bar, name + "Icon", icon, new Vector2(x - 28f, 0f), new Vector2(40f, 40f));
        var label = Number(bar, name + "Number", new Vector2(x + 22f, 0f), 26f, UiKit.TitleColor);
        label.Text = "0";
        return label;
    }

    /// <summary>The draw pile: a stack of card backs with its count.</summary>
    public static SceneObject BuildDrawPile(SceneObject root, BattleController battle)
    {
        var pile = UiKit.AddGroup(root, "DrawPile", At(BoardLayout.DrawPile), new Vector2(200f, 300f));
        // The backs are added from the rearmost to the front one. Each deeper back is shifted
        // further up and to the right and tinted darker, so its edge shows behind the next. The
        // count comes after them to stay on top.
        UiKit.AddImage(pile, "DrawPileBack2", "ui/card-back", new Vector2(10f, -8f), new Vector2(150f, 210f), new Color(150, 140, 150));
        UiKit.AddImage(pile, "DrawPileBack1", "ui/card-back", new Vector2(5f, -4f), new Vector2(150f, 210f), new Color(200, 190, 200));
        UiKit.AddImage(pile, "DrawPileBack", "ui/card-back", Vector2.Zero, new Vector2(150f, 210f));
        UiKit.AddImage(pile, "DrawPileBadge", "ui/badge-dark", new Vector2(0f, 10f), new Vector2(84f, 84f));
        battle.deskCount = Number(pile, "DrawPileCount", new Vector2(0f, 10f), 38f);
        battle.deskCount.Text = "0";
        UiKit.AddLabel(pile, "DrawPileLabel", "Draw", new Vector2(0f, 132f), new Vector2(200f, 36f), 28f, "title", color: UiKit.TitleColor);
        return pile;
    }

    /// <summary>The discard pile, the drop target for throwing a card away, with its count.</summary>
    public static SceneObject BuildDiscardPile(SceneObject root, BattleController battle, BoardHudController hud)
    {
        var pile = UiKit.AddGroup(root, "DiscardPile", At(BoardLayout.DiscardPile), new Vector2(200f, 300f));
        var glow = UiKit.AddImage(pile, "DiscardGlow", "ui/card-highlight", Vector2.Zero, new Vector2(200f, 266f));
        glow.Object.SetActive(false);
        // BoardHudController switches this glow on while a hand card is dragged and off again
        // otherwise, so it starts hidden. It is 50 wider and 56 taller than the well added over
        // it, which leaves a visible rim.
        hud.discardGlow = glow.Object;
        UiKit.AddImage(pile, "DiscardWell", "ui/slot-empty", Vector2.Zero, new Vector2(150f, 210f));
        UiKit.AddImage(pile, "DiscardIcon", "symbols/pile-discard", new Vector2(0f, -40f), new Vector2(90f, 90f), new Color(220, 200, 190));
        UiKit.AddImage(pile, "DiscardBadge", "ui/badge-dark", new Vector2(0f, 42f), new Vector2(76f, 76f));
        battle.discardCount = Number(pile, "DiscardPileCount", new Vector2(0f, 42f), 34f);
        battle.discardCount.Text = "0";
        UiKit.AddLabel(pile, "DiscardPileLabel", "Discard", new Vector2(0f, 132f), new Vector2(200f, 36f), 28f, "title", color: UiKit.TitleColor);
        return pile;
    }
}
