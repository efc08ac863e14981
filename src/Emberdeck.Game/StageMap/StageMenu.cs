/*
 * Builds the stage menu as one object tree on its own canvas and hands its changing parts to the
 * objects that drive them: sliders and number labels go to the battle rig's stats, and two empty
 * groups go to the data controller as the inventory and equipment views. Build runs once from top
 * to bottom, with Fraction making each current/maximum pair and Row each combat figure. It writes
 * no live values, so the numbers read 0 until their owner sets them. Positions are offsets from
 * the parent's centre, with y growing downwards.
 */
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The stage menu: the character sheet with health, stamina and the combat figures, the inventory and the
/// equipment, and the retreat control; hidden until the menu button (or M) opens it.
/// </summary>
public static class StageMenu
{
    /// <summary>Builds the menu, hidden, and wires the player's sheet read-outs into it.</summary>
    public static SceneObject Build(Scene scene, DataController data, BattleRig rig)
    {
        var canvas = UiKit.AddCanvas(scene, "StageMenuCanvas", StageScene.MenuLayer);
        var root = UiKit.AddBackdrop(canvas, "StageMenu");
        var dialog = UiKit.AddTitledPanel(root, "StageMenuPanel", "Stage Menu", Vector2.Zero, new Vector2(1500f, 880f));

        var sheet = UiKit.AddPanel(dialog, "CharacterSheet", new Vector2(-460f, 10f), new Vector2(500f, 700f), "ui/panel-parchment").Object;
        UiKit.AddLabel(sheet, "CharacterSheetTitle", "Character", new Vector2(0f, -300f), new Vector2(440f, 50f), 36f, "title", color: UiKit.InkColor);
        var stats = rig.Stats;
        stats.healthSliderMenu = UiKit.AddSlider(sheet, "MenuHealth", new Vector2(0f, -230f), new Vector2(420f, 40f), 50f, 50f);
        (stats.currentHealthNumberMenu, stats.maxHealthNumberMenu) = Fraction(sheet, "MenuHealthNumbers", new Vector2(0f, -230f));
        stats.staminaSliderMenu = UiKit.AddSlider(sheet, "MenuStamina", new Vector2(0f, -170f), new Vector2(420f, 40f), 25f, 25f, fillSprite: "ui/bar-fill-stamina");
        (stats.currentStaminaNumberMenu, stats.maxStaminaNumberMenu) = Fraction(sheet, "MenuStaminaNumbers", new Vector2(0f, -170f));
        (string Caption, string Icon)[] rows =
        [
            ("Attack", "symbols/attack"), ("Armor", "symbols/armor"), ("Defense", "symbols/defense"), ("Weight", "symbols/weight"),
            ("Critical %", "symbols/critical"), ("Critical x%", "symbols/critical-multi"), ("Dodge %", "symbols/dodge"), ("Dodged %", "symbols/dodge"),
        ];
        // Filled by row index, and the assignment after the loop pairs index with stat by position
        // alone. Moving a caption without changing that list would show one figure under another's
        // name, and fewer than eight rows would throw at labels[7].
        var labels = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 48 high and 52 apart: the last, i = 7, is centred at -95 + 364 = 269 and
            // ends at 293, inside the sheet's half-height of 350.
            labels[i] = Row(sheet, "Sheet" + i, rows[i].Caption, rows[i].Icon, new Vector2(0f, -95f + 52f * i));
        }

        (stats.attackUI, stats.armorUI, stats.defenseUI, stats.weightUI, stats.critUI, stats.critMultiUI, stats.dodgeUI, stats.dodgeValueUI) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6], labels[7]);

        var items = UiKit.AddPanel(dialog, "StageMenuItems", new Vector2(260f, -40f), new Vector2(900f, 600f), "ui/panel").Object;
        // This view spans x -440 to 80 and the equipment view 100 to 440, so widening one means
        // moving the other.
        data.inventoryUI = UiKit.AddGroup(items, "InventoryView", new Vector2(-180f, 0f), new Vector2(520f, 560f));
        data.equipUI = UiKit.AddGroup(items, "EquipmentView", new Vector2(270f, 0f), new Vector2(340f, 560f));

        // The menu hides itself first, so it does not stay up together with the retreat panel.
        UiKit.AddButton(dialog, "RetreatButton", "Retreat", new Vector2(80f, 350f), new Vector2(300f, 84f), () =>
        {
            root.SetActive(false);
            data.OpenRetreatPanel();
        });
        UiKit.AddButton(dialog, "CloseMenuButton", "Close", new Vector2(440f, 350f), new Vector2(300f, 84f), () => root.SetActive(false), ButtonStyle.Ember);
        // Hidden only once complete; the caller shows the whole menu by activating the returned
        // root.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns just the two numbers that change. The current value is right-aligned and the maximum
    /// left-aligned, so longer numbers grow outwards from the slash.
    /// </summary>
    private static (Label Current, Label Max) Fraction(SceneObject parent, string name, Vector2 centre)
    {
        var current = UiKit.AddLabel(parent, name + "Current", "0", centre + new Vector2(-30f, 0f), new Vector2(80f, 36f), 26f, "title", TextAlign.Right);
        UiKit.AddLabel(parent, name + "Slash", "/", centre, new Vector2(20f, 36f), 26f, "title");
        var max = UiKit.AddLabel(parent, name + "Max", "0", centre + new Vector2(30f, 0f), new Vector2(80f, 36f), 26f, "title", TextAlign.Left);
        return (current, max);
    }

    /// <summary>
    /// Icon and caption are fixed, so only the number label is returned. All three sit in one group
    /// and move with it.
    /// </summary>
    private static Label Row(SceneObject parent, string name, string caption, string icon, Vector2 centre)
    {
        var row = UiKit.AddGroup(parent, name, centre, new Vector2(420f, 48f));
        UiKit.AddImage(row, name + "Icon", icon, new Vector2(-185f, 0f), new Vector2(40f, 40f));
        UiKit.AddLabel(row, name + "Caption", caption, new Vector2(-40f, 0f), new Vector2(250f, 44f), 28f, align: TextAlign.Left, color: UiKit.InkColor);
        return UiKit.AddLabel(row, name + "Number", "0", new Vector2(150f, 0f), new Vector2(110f, 44f), 30f, "title", TextAlign.Right, UiKit.InkColor);
    }
}
