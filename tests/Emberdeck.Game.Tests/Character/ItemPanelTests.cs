/*
 * Drives the item detail panel as a player would, by clicking slots and buttons, pressing Escape
 * and resting the pointer, and then checks both the panel and the state behind it. The nested Menu
 * builds the scene, puts on OldSword and opens the menu, so a test starts with one worn weapon and
 * an empty bag. From there the usual path is Carry, a click on a slot to open the panel, and a
 * click on one of its buttons. Use at full health and drop go through a confirmation first, which
 * the tests answer by button or by key.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Character;

/// <summary>The item detail panel of the character screen, opened and used through its buttons.</summary>
public class ItemPanelTests
{
    /// <summary>
    /// Mixes positive, negative and zero modifiers on purpose of coverage: the panel's own rows
    /// leave out the -1 dodge, while the comparison with the worn piece shows it.
    /// </summary>
    private static readonly Equipment Sword = new()
    {
        name = "Arming Sword", icon = "icons/broadsword", tier = 1, equipSlot = EquipmentSlot.Weapon, weaponType = WeaponType.NormalBlade,
        attackModifier = 4, weightModifier = 2, criticalModifier = 1, dodgeModifier = -1,
    };

    /// <summary>
    /// The weapon Menu puts on at the start, and so the piece that Sword is compared with and
    /// swapped for.
    /// </summary>
    private static readonly Equipment OldSword = new()
    {
        name = "Worn Shortsword", icon = "icons/rusty-sword", tier = 0, equipSlot = EquipmentSlot.Weapon, weaponType = WeaponType.NormalBlade, attackModifier = 2,
    };

    /// <summary>
    /// Has no weapon kind, and its place is free at the start, so it serves for the drop tests and
    /// for the blank kind line.
    /// </summary>
    private static readonly Equipment Buckler = new()
    {
        name = "Buckler", icon = "icons/round-shield", tier = 0, equipSlot = EquipmentSlot.Shield, weaponType = WeaponType.None, armorModifier = 1,
    };

    private static readonly Item Bread = new() { name = "Bread", icon = "icons/bread", healValue = 10, tier = 0 };

    /// <summary>
    /// Holds one running scene with the menu already open. Dispose shuts the host down, so tests
    /// create it with using.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public Menu()
        {
            BattleRig? rig = null;
            StageMenu? menu = null;
            // The callback runs when the scene loads, so rig and menu are still null until
            // LoadScene has returned. The properties may be assigned only after that.
            var registry = new SceneRegistry().Register("Menu", scene =>
            {
                rig = BattleRig.Build(scene);
                menu = StageMenu.Build(scene, rig.Stats);
            });
            Host = new HeadlessHost(registry);
            Host.LoadScene("Menu");
            Rig = rig!;
            Screen = menu!;
            // The equipment, its slots and the stats are initialised before OldSword goes on, so
            // that the equip finds them ready. The frames stepped around Open let the screen take
            // up the new state before a test clicks.
            Rig.Equipment.Init();
            Screen.EquipmentUI.Init();
            Rig.Stats.InitData();
            Rig.Equipment.Equip(OldSword);
            Screen.InventoryUI.Init();
            Host.StepFrames();
            Screen.Controller.Open();
            Host.StepFrames();
        }

        public HeadlessHost Host { get; }

        public BattleRig Rig { get; }

        public StageMenu Screen { get; }

        public ItemPanelController Panel => Screen.ItemPanel;

        /// <summary>
        /// Adds the items in order, so with an empty bag the first one lands in InventorySlot0,
        /// then steps the host so that the slots are up to date before a click. The result of Add
        /// is ignored, so a test that needs the item must check for it.
        /// </summary>
        public void Carry(params Item[] items)
        {
            foreach (var item in items)
            {
                Rig.Inventory.Add(item);
            }

            Host.StepFrames();
        }

        /// <summary>The names of the panel's buttons the player can click now.</summary>
        public string[] Buttons() => [.. Host.ClickableButtons().Select(b => b.Button.Object.Name).Where(n => n.StartsWith("Item", StringComparison.Ordinal)).Order()];

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Food_opened_from_the_bag_offers_use_and_drop_and_using_it_heals_and_uses_it_up()
    {
        using var m = new Menu();
        m.Carry(Bread, Bread);
        // Brings health from 50 to 35. Below the maximum, bread is eaten without a question, and
        // its 10 points give the 45 checked below.
        m.Rig.Stats.Damage(15);

        m.Host.Click("InventorySlot0");
        Assert.Equal(["ItemCloseButton", "ItemDropButton", "ItemUseButton"], m.Buttons());
        Assert.Equal(("Bread", "", "I"), (m.Panel.name!.Text, m.Panel.type!.Text, m.Panel.tier!.Text));
        m.Host.Click("ItemUseButton");

        Assert.Equal(45, m.Rig.Stats.currentHealth);
        Assert.Equal(1, m.Rig.Inventory.Count(Bread));
        Assert.False(m.Panel.Object.ActiveSelf);
    }

    [Fact]
    public void A_weapon_shows_its_type_and_only_its_positive_modifiers_and_equipping_it_swaps_the_worn_one_into_the_bag()
    {
        using var m = new Menu();
        m.Carry(Sword);

        m.Host.Click("InventorySlot0");
        Assert.Equal("NormalBlade", m.Panel.type!.Text);
        Assert.Equal("II", m.Panel.tier!.Text);
        Assert.Equal(Color.FromHtml("#A6552A"), m.Panel.iconPanel!.Tint);
        // Takes the seven modifier rows in a fixed order and keeps the visible ones. Armour,
        // defence and critical multiplier are 0 and dodge is -1, so those four are hidden and
        // three remain.
        Assert.Equal(
            [("Damage", "4"), ("Weight", "2"), ("Critical", "1")],
            new[] { m.Panel.damageSingle, m.Panel.armorSingle, m.Panel.defenseSingle, m.Panel.weightSingle, m.Panel.dodgeSingle, m.Panel.criticalSingle, m.Panel.criticalMultiSingle }
                .Where(r => r!.Object.ActiveSelf).Select(r => (r!.name!.Text, r.number!.Text)));
        Assert.Equal(["ItemCloseButton", "ItemDropButton", "ItemEquipButton"], m.Buttons());
        m.Host.Click("ItemEquipButton");

        Assert.Same(Sword, m.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Same(OldSword, Assert.Single(m.Rig.Inventory.items));
        // The worn sword's 2 is replaced, not added to, so attack is 4 and not 6. The label on the
        // sheet must agree with the stat.
        Assert.Equal(4, m.Rig.Stats.GetStatValue("attack"));
        Assert.Equal("4", m.Rig.Stats.attackUI!.Text);
        Assert.Same(Sword, m.Screen.EquipmentUI.slots[(int)EquipmentSlot.Weapon].GetItem());
    }

    [Fact]
    public void A_worn_piece_offers_only_unequip_and_a_full_bag_keeps_it_worn_and_says_so()
    {
        using var m = new Menu();
        // Shrinks the bag to a single entry, which Bread then fills, so the piece taken off has
        // nowhere to go.
        m.Rig.Inventory.space = 1;
        m.Carry(Bread);

        // EquipSlot4 is the weapon place, where OldSword is worn from the start.
        m.Host.Click("EquipSlot4");
        Assert.Equal(["ItemCloseButton", "ItemUnequipButton"], m.Buttons());
        m.Host.Click("ItemUnequipButton");

        Assert.Same(OldSword, m.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Same(Bread, Assert.Single(m.Rig.Inventory.items));
        Assert.True(AlertPanelController.instance!.Object.ActiveSelf);
        Assert.Equal("You don't have enough space for more items.", AlertPanelController.instance.alert!.Text);
    }

    [Fact]
    public void Unequipping_with_room_in_the_bag_moves_the_piece_there()
    {
        // Nothing is carried, so the piece taken off becomes the first entry and shows in slot 0.
        using var m = new Menu();

        m.Host.Click("EquipSlot4");
        m.Host.Click("ItemUnequipButton");

        Assert.Null(m.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]);
        Assert.Same(OldSword, Assert.Single(m.Rig.Inventory.items));
        Assert.Null(m.Screen.EquipmentUI.slots[(int)EquipmentSlot.Weapon].GetItem());
        Assert.Same(OldSword, m.Screen.InventoryUI.slots[0].GetItem());
    }

    /// <summary>
    /// The second value is how many bucklers the bag still holds after the answer.
    /// </summary>
    [Theory]
    [InlineData("ValidationYesButton", 0)]
    [InlineData("ValidationNoButton", 1)]
    public void Dropping_asks_first_and_only_yes_drops(string answer, int left)
    {
        using var m = new Menu();
        m.Carry(Buckler);

        m.Host.Click("InventorySlot0");
        m.Host.Click("ItemDropButton");
        Assert.True(m.Panel.validationPanel!.ActiveSelf);
        // The drop button only opens the question; the item stays in the bag until the answer
        // comes.
        Assert.Equal(1, m.Rig.Inventory.Count(Buckler));
        m.Host.Click(answer);

        Assert.Equal(left, m.Rig.Inventory.Count(Buckler));
        Assert.False(m.Panel.validationPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_confirmation_then_the_item_panel_then_the_menu()
    {
        using var m = new Menu();
        m.Carry(Buckler);
        m.Host.Click("InventorySlot0");
        m.Host.Click("ItemDropButton");

        // Each press closes only the innermost open layer, so three presses are needed. Leaving
        // the question this way counts as a no, which is why the buckler is still carried at the
        // end.
        m.Host.PressKey(Key.Escape);
        Assert.False(m.Panel.validationPanel!.ActiveSelf);
        Assert.True(m.Panel.Object.ActiveSelf);
        m.Host.PressKey(Key.Escape);
        Assert.False(m.Panel.Object.ActiveSelf);
        Assert.True(m.Screen.Root.ActiveSelf);
        m.Host.PressKey(Key.Escape);
        Assert.False(m.Screen.Root.ActiveSelf);
        Assert.Equal(1, m.Rig.Inventory.Count(Buckler));
    }

    [Fact]
    public void The_town_panel_offers_drop_move_and_move_all_for_food_and_no_equip_from_the_vault()
    {
        using var m = new Menu();
        // The test supplies both move buttons and sets onTown before opening, so that OpenPanel
        // has them when it chooses which buttons to show.
        m.Panel.onTown = true;
        m.Panel.moveButton = UiKit.AddButton(m.Panel.Object, "ItemMoveButton", "Move", new(0f, -400f), new(200f, 80f));
        m.Panel.moveAllButton = UiKit.AddButton(m.Panel.Object, "ItemMoveAllButton", "Move all", new(300f, -400f), new(200f, 80f));

        // OpenPanel is called directly here, without a click on a slot, so the test activates the
        // panel object itself beforehand.
        m.Panel.Object.SetActive(true);
        m.Panel.OpenPanel(Bread, false, false);
        m.Host.StepFrames();
        Assert.Equal(["ItemCloseButton", "ItemDropButton", "ItemMoveAllButton", "ItemMoveButton"], m.Buttons());

        m.Panel.ClosePanel();
        m.Panel.Object.SetActive(true);
        // Opened with the last flag set, the buckler gets no equip button, and unlike the bread it
        // gets no move all either.
        m.Panel.OpenPanel(Buckler, false, true);
        m.Host.StepFrames();
        Assert.Equal(["ItemCloseButton", "ItemDropButton", "ItemMoveButton"], m.Buttons());
    }

    [Theory]
    [InlineData("ValidationYesButton", 0)]
    [InlineData("ValidationNoButton", 1)]
    public void Eating_at_full_health_asks_first_and_only_yes_eats(string answer, int left)
    {
        using var m = new Menu();
        m.Carry(Bread);

        m.Host.Click("InventorySlot0");
        m.Host.Click("ItemUseButton");
        Assert.True(m.Panel.validationPanel!.ActiveSelf);
        Assert.Equal(1, m.Rig.Inventory.Count(Bread));
        m.Host.Click(answer);

        Assert.Equal(left, m.Rig.Inventory.Count(Bread));
        // Health is at its maximum before and after either answer, so only the bread count tells
        // whether it was eaten.
        Assert.Equal(m.Rig.Stats.maxHealth, m.Rig.Stats.currentHealth);
    }

    [Fact]
    public void The_shared_confirmation_answers_each_question_in_its_own_words_eat_for_eating_and_drop_for_dropping()
    {
        using var m = new Menu();
        m.Carry(Bread);
        // Reads two texts per button, the visible caption and the button's own label, because they
        // are stored apart and must change together. A matching pair reads like Eat=Eat.
        string Answers() => string.Join(" / ", new[] { "ValidationYesButton", "ValidationNoButton" }.Select(b =>
            m.Host.Scene!.Root.FindDescendant(b + "Caption")!.GetComponent<Label>()!.Text + "=" + m.Host.Scene!.Root.FindDescendant(b)!.GetComponent<Button>()!.Label));

        m.Host.Click("InventorySlot0");
        m.Host.Click("ItemUseButton");
        Assert.Equal("Eat=Eat / Keep=Keep", Answers());
        m.Host.Click("ValidationNoButton");

        // Answering no leaves the item panel open, so the next button can be clicked without
        // opening the slot again.
        m.Host.Click("ItemDropButton");
        Assert.Equal("Drop=Drop / Keep=Keep", Answers());
        m.Host.Click("ValidationNoButton");

        // Asking about eating once more after the drop question would expose wording left over
        // from it.
        m.Host.Click("ItemUseButton");
        Assert.Equal("Eat=Eat / Keep=Keep", Answers());
        Assert.Equal(1, m.Rig.Inventory.Count(Bread));
    }

    [Fact]
    public void A_piece_better_in_one_figure_and_worse_in_another_shows_each_change_in_green_and_red_against_the_worn_one()
    {
        using var m = new Menu();
        m.Carry(Sword);

        m.Host.Click("InventorySlot0");

        Assert.Equal("Instead of Worn Shortsword:", m.Panel.compareTitle!.Text);
        var shown = m.Panel.compareLines.Where(l => l.Object.ActiveSelf).Select(l => (l.Text, l.Color)).ToList();
        // The lines are Sword less OldSword: damage 4 - 2, weight 2 - 0, dodge -1 - 0, critical 1
        // - 0. Weight is marked worse although its sign is plus, and figures without a difference
        // have no visible line.
        Assert.Equal(
            [("Damage +2", ItemPanelController.BetterColor), ("Weight +2", ItemPanelController.WorseColor),
             ("Dodge -1", ItemPanelController.WorseColor), ("Critical +1", ItemPanelController.BetterColor)],
            shown);

        m.Host.Click("ItemCloseButton");
        // Opens the worn sword itself, which has no other piece to be held against, so the
        // comparison title is hidden.
        m.Host.Click("EquipSlot4");
        Assert.False(m.Panel.compareTitle.Object.ActiveSelf);
    }

    /// <summary>
    /// In the second row armour is 1 - 3 = -2 and weight 0 - 2 = -2: the same number is worse for
    /// one and better for the other. In the third row both differences are 0, so no change is
    /// listed and the joined text is empty.
    /// </summary>
    [Theory]
    // candidate armour, weight; worn armour, weight; the changes
    [InlineData(3, 2, 1, 0, "Armour +2 better, Weight +2 worse")]
    [InlineData(1, 0, 3, 2, "Armour -2 worse, Weight -2 better")]
    [InlineData(2, 1, 2, 1, "")]
    public void The_comparison_counts_more_weight_as_worse_and_more_of_anything_else_as_better(int armour, int weight, int wornArmour, int wornWeight, string expected)
    {
        var candidate = new Equipment { armorModifier = armour, weightModifier = weight };
        var worn = new Equipment { armorModifier = wornArmour, weightModifier = wornWeight };
        var changes = ItemComparison.Compare(candidate, worn).Select(c => c.Text + (c.Better ? " better" : " worse"));
        Assert.Equal(expected, string.Join(", ", changes));
    }

    [Fact]
    public void The_weapon_kind_line_keeps_its_name_and_resting_on_it_says_what_the_kind_is()
    {
        using var m = new Menu();
        // Sword lands in slot 0 and Buckler in slot 1, the two slots clicked below.
        m.Carry(Sword, Buckler);
        var hover = m.Panel.Object.GetComponent<MenuHoverController>()!;

        m.Host.Click("InventorySlot0");
        m.Host.StepFrames(60);
        var line = m.Host.Find("ItemType")!;
        Assert.Equal("NormalBlade", m.Panel.type!.Text);
        m.Host.MovePointer(line.CanvasRect.Center);
        // The explanation appears for a pointer at rest, so frames must pass between the move and
        // the check.
        m.Host.StepFrames(60);
        Assert.Equal("Weapon kinds\nNormalBlade: swords", hover.shownText);
        var box = m.Panel.Object.FindChild("ItemTypeTooltip")!.CanvasRect;
        // The explanation must not cover the line it explains.
        Assert.False(box.Intersects(m.Panel.type.Object.CanvasRect));

        // A piece of no weapon kind shows no kind and explains nothing.
        m.Host.Click("ItemCloseButton");
        m.Host.Click("InventorySlot1");
        // Rests on the same line as before, so an explanation left over from the sword would be
        // caught here.
        m.Host.MovePointer(line.CanvasRect.Center);
        m.Host.StepFrames(60);
        Assert.Equal("", m.Panel.type.Text);
        Assert.Equal("", hover.shownText);
    }

    [Fact]
    public void Resting_on_a_figure_of_the_sheet_says_what_it_does_with_its_number_and_the_box_leaves_the_number_clear()
    {
        using var m = new Menu();
        m.Carry(Bread);
        var hover = m.Screen.Root.GetComponent<MenuHoverController>()!;
        // Figure4 is the critical chance row of the sheet.
        var row = m.Screen.Panel.FindDescendant("Figure4")!;

        m.Host.MovePointer(row.CanvasRect.Center);
        m.Host.StepFrames(60);

        // With no critical modifier on the worn sword, the text carries the base figures: 5 chance
        // and 125 multiplier.
        Assert.Equal("Critical chance 5%: a hit has a 5% chance to deal 125%.", hover.shownText);
        var box = m.Screen.Root.FindChild("StageMenuTooltip")!.CanvasRect;
        Assert.False(box.Intersects(row.CanvasRect));
        // The whole box has to fit on the 1920 by 1080 canvas, wherever the row sits.
        Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= 1920f && box.Bottom <= 1080f);

        // Bag slots and sheet rows share one hover controller, so moving on must replace the
        // figure's text with the item's. Only the start is compared, which leaves the price out of
        // the test.
        m.Host.MovePointer(m.Host.Find("InventorySlot0")!.CanvasRect.Center);
        m.Host.StepFrames(60);
        Assert.StartsWith("Bread\nSells for", hover.shownText);
    }
}
