/*
 * Covers the blacksmith from its recipes to the crafted item: which recipes are offered, when an
 * ingredient counts as ready, what blocks a craft, and where materials are taken from and results
 * put. Tests fill the bag, vault and character sheet, find a recipe by the name of its result, and
 * then read the slot or call Craft on it. The slots follow the containers and the sheet through
 * events, so several checks run without stepping a frame. Tests of gold colour, scrolling and
 * layout open the panel and do step frames.
 */
using System.Reflection;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Town.Blacksmith;
using static Emberdeck.Game.Tests.Town.Items.ItemsHarness;

namespace Emberdeck.Game.Tests.Town.Items;

public class BlacksmithTests
{
    /// <summary>
    /// Expected background tints of a recipe row, decided by the crafting level.
    /// </summary>
    private static readonly Color Available = Color.FromHtml("#709A76"), Blocked = Color.FromHtml("#9A7471");
    /// <summary>
    /// Expected tints of an ingredient's panel, decided by whether enough copies are owned in bag
    /// and vault together.
    /// </summary>
    private static readonly Color Ready = Color.FromHtml("#36A94C"), NotReady = Color.FromHtml("#E0604B");

    /// <summary>How many handlers an event of an object holds (its compiler-made backing field).</summary>
    internal static int Subscribers(object owner, string eventName) =>
        (owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Matches on the exact name of the result, takes the first recipe that fits and throws when
    /// there is none.
    /// </summary>
    private static BlacksmithSlot Recipe(ItemsHarness h, string result) => h.Smith.Slots.First(s => s.Result!.item!.name == result);

    /// <summary>
    /// The number of recipes is fixed here, so adding one to the content means changing this test.
    /// Only the first slot is compared in detail, label by label, with its recipe.
    /// </summary>
    [Fact]
    public void The_blacksmith_offers_every_recipe_of_the_content_with_its_labels()
    {
        using var h = new ItemsHarness();

        Assert.Equal(25, h.Smith.Slots.Count);
        var first = h.Smith.Slots[0];
        var recipe = Authored.Recipes[0];
        Assert.Same(recipe.result.item, first.Result!.item);
        Assert.Equal(recipe.materials.Select(m => (m.item, m.number)), first.Ingredients.Select(i => (i.item, i.number)));
        Assert.Equal(recipe.price.ToString(System.Globalization.CultureInfo.InvariantCulture), first.goldText!.Text);
        Assert.Equal("+" + recipe.exp, first.expText!.Text);
        Assert.Equal("Craft " + recipe.result.item!.name, first.craftButton!.Label);
    }

    /// <summary>
    /// One ore in the bag alone is not ready; a second in the vault makes two of two. The craft
    /// then has to draw on both holders.
    /// </summary>
    [Fact]
    public void Two_iron_ore_are_ready_from_the_bag_and_the_vault_together_and_the_bag_copy_is_taken_first()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 100);
        var ore = Item("Iron Ore");
        h.Bag.Add(ore);
        var iron = Recipe(h, "Iron");
        Assert.False(iron.Ingredients[0].ready);
        Assert.Equal(NotReady, iron.Ingredients[0].panel!.Tint);

        h.Vault.Add(ore);
        h.Vault.Add(Item("Coal Ore"));
        Assert.True(iron.Ingredients[0].ready);
        Assert.Equal(Ready, iron.Ingredients[0].panel!.Tint);
        Assert.Equal("Iron Ore\nhave 2 / need 2", iron.Ingredients[0].HoverText());

        // Each change of the bag notes how much ore the vault holds at that moment. If the first
        // note is 1, the bag copy was taken while the vault was still untouched. The handler is
        // added after the setup, so it sees only what the craft does.
        var bagChanges = new List<int>();
        h.Bag.OnItemChangedCallback += () => bagChanges.Add(h.Vault.Count(ore));
        iron.Craft();

        Assert.Equal(1, bagChanges[0]);
        Assert.Equal(0, h.Bag.Count(ore) + h.Vault.Count(ore));
        Assert.Equal(1, h.Bag.Count(Item("Iron")));
        Assert.Equal(100 - iron.price, h.Sheet.gold);
        Assert.Equal(iron.exp, h.Sheet.craftingExp);
        // Other sounds are filtered out; what is checked is that the anvil and the coins each play
        // once, in that order.
        Assert.Equal(["Anvil", "Coins"], h.Played.Where(p => p is "Anvil" or "Coins"));
    }

    /// <summary>
    /// Gold and all materials are supplied in both rows, so the crafting level is the only thing
    /// that can block.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_crafting_level_one_short_shows_the_blocked_colour_and_crafts_nothing(int craftingLevel, bool crafts)
    {
        using var h = new ItemsHarness(sheet: s => { s.gold = 500; s.craftingLevel = craftingLevel; });
        var gambeson = Recipe(h, "Gambeson");
        foreach (var (name, n) in new[] { ("Fabric", 3), ("Leather", 1), ("Sewing Thread", 2) })
        {
            for (var k = 0; k < n; k++)
            {
                h.Bag.Add(Item(name));
            }
        }

        gambeson.Init();
        Assert.Equal(crafts ? Available : Blocked, gambeson.background!.Tint);
        Assert.Equal(crafts, gambeson.craftButton!.Interactable);
        Assert.Equal(crafts ? null : "Needs crafting level 2.", gambeson.Blocker());

        // Called directly, not through the button, so Craft itself must refuse even when the
        // disabled control is bypassed. Gold, bag and sound then show that nothing happened.
        gambeson.Craft();
        Assert.Equal(crafts ? 1 : 0, h.Bag.Count(Item("Gambeson")));
        Assert.Equal(crafts ? 500 - gambeson.price : 500, h.Sheet.gold);
        Assert.Equal(crafts ? 1 : 0, h.Plays("Anvil"));
    }

    /// <summary>
    /// The sheet starts with 5 experience, and the experience from Iron is enough to reach level 2.
    /// None of the Gambeson's materials is added, so its colour follows the level and not the
    /// stock. No refresh or frame comes between the craft and the check.
    /// </summary>
    [Fact]
    public void A_craft_that_reaches_the_next_crafting_level_turns_the_next_recipe_available_at_once()
    {
        using var h = new ItemsHarness(sheet: s => { s.gold = 500; s.craftingExp = 5; });
        var gambeson = Recipe(h, "Gambeson");
        Assert.Equal(Blocked, gambeson.background!.Tint);
        h.Bag.Add(Item("Iron Ore"));
        h.Bag.Add(Item("Iron Ore"));
        h.Bag.Add(Item("Coal Ore"));

        Recipe(h, "Iron").Craft();

        Assert.Equal(2, h.Sheet.craftingLevel);
        Assert.Equal(Available, gambeson.background.Tint);
    }

    [Theory]
    // free bag places, free vault places, where the result lands
    [InlineData(0, 1, "vault")]
    [InlineData(3, 0, "bag")]
    public void A_full_bag_sends_the_result_to_the_vault(int bagFree, int vaultFree, string lands)
    {
        using var h = new ItemsHarness(vaultPlaces: 6, sheet: s => s.gold = 100);
        foreach (var name in new[] { "Iron Ore", "Iron Ore", "Coal Ore" })
        {
            h.Vault.Add(Item(name));
        }

        // The vault is filled after the ingredients went in; the argument is the number of places
        // to leave free. In the second row the bag has room, so the result must go there even
        // though the craft takes its ingredients out of the vault.
        h.FillVault(vaultFree);
        h.FillBag(bagFree);
        Recipe(h, "Iron").Craft();

        Assert.Equal(lands == "bag" ? 1 : 0, h.Bag.Count(Item("Iron")));
        Assert.Equal(lands == "vault" ? 1 : 0, h.Vault.Count(Item("Iron")));
    }

    [Theory]
    // ingredients in the bag free its places, so a full bag still takes the result
    [InlineData(true, true)]
    // ingredients in a full vault whose stacks do not empty free nothing
    [InlineData(false, false)]
    public void A_craft_with_no_place_for_its_result_says_so_and_changes_nothing(bool ingredientsInBag, bool crafts)
    {
        using var h = new ItemsHarness(vaultPlaces: 4, sheet: s => s.gold = 100);
        var ore = Item("Iron Ore");
        var coal = Item("Coal Ore");
        var holder = ingredientsInBag ? (Func<Emberdeck.Game.Content.Item, bool>)h.Bag.Add : h.Vault.Add;
        // Three ore and two coal are more than one craft uses up, so neither stack in the vault
        // runs out and no vault place comes free.
        holder(ore);
        holder(ore);
        holder(ore);
        holder(coal);
        holder(coal);
        h.FillVault();
        h.FillBag();
        h.BlacksmithPanel.Open();
        h.Host.StepFrames();
        // Copies of both holders, taken before the craft, so that a refused one can be compared
        // item by item with the state before it.
        var (bag, vault) = (h.Bag.items.ToList(), h.Vault.Pairs().ToList());
        var iron = Recipe(h, "Iron");
        Assert.Equal(crafts, iron.craftButton!.Interactable);

        iron.Craft();

        // The craft and the message about missing room exclude each other: exactly one of the two
        // must happen in each row.
        Assert.Equal(crafts, h.Bag.Count(Item("Iron")) == 1);
        Assert.Equal(!crafts, h.SaysNoRoom);
        // A refused craft has to leave bag, vault and gold as they were and play no anvil, so the
        // check for room must come before anything is taken or paid.
        if (!crafts)
        {
            Assert.Equal(bag, h.Bag.items);
            Assert.Equal(vault, h.Vault.Pairs());
            Assert.Equal(100, h.Sheet.gold);
            Assert.Equal(0, h.Plays("Anvil"));
            Assert.Equal("You don't have enough space for more items.", iron.Blocker());
        }
    }

    /// <summary>
    /// The vault starts with the two ore the recipe needs. The drop goes through the trade panel
    /// and nothing refreshes the blacksmith by hand, so the ingredient must react to the vault's
    /// own change event.
    /// </summary>
    [Fact]
    public void Taking_an_ingredient_out_of_the_vault_through_another_panel_turns_it_not_ready()
    {
        using var h = new ItemsHarness();
        var ore = Item("Iron Ore");
        h.Vault.Add(ore);
        h.Vault.Add(ore);
        var ingredient = Recipe(h, "Iron").Ingredients[0];
        Assert.Equal(Ready, ingredient.panel!.Tint);

        h.Trade.OpenPanel(ore, ore.value, true, false);
        h.Trade.DropItem();

        Assert.Equal(NotReady, ingredient.panel.Tint);
        Assert.False(ingredient.ready);
    }

    /// <summary>
    /// Guards against handlers piling up: if a level-up subscribed the ingredients again without
    /// letting go of the old handlers, each change would run more and more of them.
    /// </summary>
    [Fact]
    public void Twenty_crafting_level_ups_keep_one_subscription_per_ingredient_and_one_for_the_level_up()
    {
        using var h = new ItemsHarness();
        var (bag, vault, levelUps) = (Subscribers(h.Bag, "OnItemChangedCallback"), Subscribers(h.Vault, "OnVaultItemChangedCallback"), Subscribers(h.Sheet, "OnCraftingLevelUp"));
        // A lower bound, because others may listen to the bag as well. There must be at least one
        // handler for each material of each recipe.
        Assert.True(bag >= Authored.Recipes.Sum(r => r.materials.Count));
        Assert.Equal(1, levelUps);

        for (var n = 0; n < 20; n++)
        {
            // Gives exactly the amount the next level asks for, read anew each time, so one pass
            // raises the level by one: 1 + 20 = 21.
            h.Sheet.CraftingExpUp(h.Sheet.craftingExpNextLevel);
        }

        Assert.Equal(21, h.Sheet.craftingLevel);
        Assert.Equal((bag, vault, 1), (Subscribers(h.Bag, "OnItemChangedCallback"), Subscribers(h.Vault, "OnVaultItemChangedCallback"), Subscribers(h.Sheet, "OnCraftingLevelUp")));
        Assert.All(h.Smith.Slots, s => Assert.Equal(Available, s.background!.Tint));
    }

    /// <summary>
    /// Both materials and gold are short at first, and the missing ingredient is named before the
    /// gold. Once the materials are there, the price of 5 against 2 gold becomes the reason; with
    /// 12 gold there is none.
    /// </summary>
    [Fact]
    public void A_craft_control_that_cannot_craft_is_disabled_and_its_hover_says_why()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 2);
        h.BlacksmithPanel.Open();
        var iron = Recipe(h, "Iron");
        Assert.False(iron.craftButton!.Interactable);
        Assert.Equal("Not enough Iron Ore: have 0, need 2.", iron.Blocker());

        foreach (var name in new[] { "Iron Ore", "Iron Ore", "Coal Ore" })
        {
            h.Bag.Add(Item(name));
        }

        Assert.Equal("Needs 5 gold.", iron.Blocker());
        h.Sheet.EarnGoldNoSound(10);
        // The reason and the button are read after a frame, since the gold was changed directly on
        // the sheet.
        h.Host.StepFrames();
        Assert.Null(iron.Blocker());
        Assert.True(iron.craftButton.Interactable);
    }

    /// <summary>
    /// Four gold against a price of 5 reads as unaffordable. One more makes exactly 5, which must
    /// already count as enough.
    /// </summary>
    [Fact]
    public void A_recipe_price_the_gold_does_not_reach_reads_red_and_follows_the_gold()
    {
        using var h = new ItemsHarness(sheet: s => s.gold = 4);
        h.BlacksmithPanel.Open();
        h.Host.StepFrames();
        var iron = Recipe(h, "Iron");
        Assert.Equal("5", iron.goldText!.Text);
        Assert.Equal(Emberdeck.Game.Presentation.PriceText.Unaffordable, iron.goldText.Color);

        h.Sheet.EarnGoldNoSound(1);
        h.Host.StepFrames();
        Assert.Equal(Emberdeck.Game.Presentation.UiKit.TitleColor, iron.goldText.Color);
    }

    /// <summary>
    /// Ingredient and result open the same panel, so the second opening must replace the item shown
    /// by the first. Closing only hides the panel root.
    /// </summary>
    [Fact]
    public void An_ingredient_or_a_result_opens_the_read_only_item_panel()
    {
        using var h = new ItemsHarness();
        var iron = Recipe(h, "Iron");
        iron.Ingredients[0].OpenPanel();
        Assert.Same(Item("Iron Ore"), h.Smith.ShownItem);
        Assert.Equal("Iron Ore", h.Smith.detail.name!.Text);
        Assert.True(h.Smith.itemPanelRoot!.ActiveSelf);

        h.Smith.ClosePanel();
        Assert.False(h.Smith.itemPanelRoot.ActiveSelf);
        iron.Result!.OpenPanel();
        Assert.Same(Item("Iron"), h.Smith.ShownItem);
    }

    [Fact]
    public void The_wheel_over_the_recipes_scrolls_them()
    {
        using var h = new ItemsHarness();
        h.BlacksmithPanel.Open();
        h.Host.StepFrames(2);
        var list = h.Host.Scene!.Root.FindDescendant("Recipes")!;
        var view = list.GetComponent<Engine.Ui.ScrollView>()!;
        // Makes sure the list is longer than its view; otherwise the offset could not change and
        // the last check would fail for the wrong reason.
        Assert.True(view.MaxOffset > 0);

        // As with any wheel input, the pointer must be over the list and a frame must pass before
        // the scroll is fed.
        h.Host.MovePointer(list.CanvasRect.Center);
        h.Host.StepFrames();
        h.Host.Input.FeedScroll(-3f);
        h.Host.StepFrames(2);

        Assert.True(view.Offset > 0);
    }

    [Fact]
    public void A_recipe_row_keeps_its_price_experience_and_level_inside_its_frame_with_the_experience_read_as_one()
    {
        using var h = new ItemsHarness();
        h.BlacksmithPanel.Open();
        h.Host.StepFrames(2);

        var row = h.Smith.Slots[0].Object;
        var frame = row.FindDescendant("Recipe0Panel")!.CanvasRect;
        // The rectangles are in canvas units, so the margin of 8 is multiplied by the row's scale
        // to stay comparable at any canvas size.
        var inset = 8f * row.LossyScale.Y;
        var craft = row.FindDescendant("Recipe0Craft")!.CanvasRect;
        // Each part must stay clear of the frame's top and bottom by the margin and end before the
        // craft control begins. The part's name goes into the message, because the loop would
        // otherwise hide which one failed.
        foreach (var part in new[] { "Recipe0Coin", "Recipe0Price", "Recipe0Exp", "Recipe0ExpCaption", "Recipe0Level" })
        {
            var rect = row.FindDescendant(part)!.CanvasRect;
            Assert.True(rect.Y >= frame.Y + inset && rect.Bottom <= frame.Bottom - inset, part + " reaches into the row's frame");
            Assert.True(rect.Right <= craft.X, part + " runs under the craft control");
        }

        // The value is right-aligned so that its digits end next to the caption however many there
        // are. The gap may be at most 8 scaled units and not negative, which would mean an
        // overlap.
        var value = row.FindDescendant("Recipe0Exp")!;
        Assert.Equal(Engine.Rendering.TextAlign.Right, value.GetComponent<Engine.Ui.Label>()!.Alignment);
        var gap = row.FindDescendant("Recipe0ExpCaption")!.CanvasRect.X - value.CanvasRect.Right;
        Assert.InRange(gap, 0f, 8f * row.LossyScale.X);
    }
}
