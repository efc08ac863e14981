/*
 * Builds the blacksmith's screen and wires it to its controller, leaving the live state to the
 * components it creates. Build adds the controller to the panel root, then the item panel, one
 * slot per recipe, the crafting bar, the gold read-out and the bag and vault views. Results,
 * ingredients and stored items all open the same item panel through the controller. Prices, counts
 * and icons are left blank here, for the slots to fill once they are initialised.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>
/// Builds the blacksmith into its panel root: a scrolling list of the content's recipes ("Recipe" i, each
/// with its result, ingredients, price, experience, level and the craft control "RecipeCraft" i), the
/// crafting level with its bar, the gold, the bag and the vault, and the read-only item panel they open.
/// </summary>
public static class BlacksmithPanelBuilder
{
    /// <summary>
    /// Serves as both the grid's cell size and the row background's size, so the two agree. The
    /// offsets in AddRecipe are laid out for this width: the craft control ends at x 420 of the
    /// half-width 430.
    /// </summary>
    private static readonly Vector2 RowSize = new(860f, 124f);
    private static readonly Vector2 Cell = new(100f, 100f);

    /// <summary>Builds the blacksmith and returns its controller (its <c>Slots</c> are the recipes, in order).</summary>
    public static BlacksmithPanelController Build(TownBuild town, SceneObject panelRoot)
    {
        // The panel root must already carry a TownModal with its sheet made; otherwise this line
        // or the first use of the sheet throws.
        var sheet = panelRoot.GetComponent<TownModal>()!.Sheet!;
        var smith = panelRoot.AddComponent<BlacksmithPanelController>();
        BuildItemPanel(town, smith);
        CharacterPanels.Heading(sheet, "RecipesHeading", "Recipes", new Vector2(-450f, -370f));
        // At most five whole rows show at once, as six would need 6 x 124 = 744 of the 740 height.
        var list = TownKit.Grid(sheet, "Recipes", new Vector2(-450f, 40f), new Vector2(RowSize.X, 740f), RowSize, 1, 10f);
        for (var i = 0; i < town.Content.Recipes.Count; i++)
        {
            // Slots are added in recipe order, so a slot's index is also its recipe's index.
            smith.Slots.Add(AddRecipe(town, smith, list.AddCell("Recipe" + i), town.Content.Recipes[i], i));
        }

        AddCraftingBar(sheet);
        town.Kit.Currencies(sheet, "BlacksmithCurrencies", new Vector2(690f, -310f), Currency.Gold);
        // The vault is looked up on the game manager's object; without one, the view is still
        // built with the default number of places.
        var places = town.GM.GetComponent<Vault>()?.PlaceCount ?? Vault.DefaultPlaceCount;
        var stores = BagAndVaultViews.Build(sheet, "Blacksmith", new Vector2(450f, 100f), places, open: (item, _) => smith.OpenPanel(item));
        town.Kit.Hover(stores.Root, () => ItemHoverText.UnderPointer(town.Scene));
        return smith;
    }

    private static void AddCraftingBar(SceneObject sheet)
    {
        var group = UiKit.AddGroup(sheet, "CraftingLevel", new Vector2(300f, -340f), new Vector2(560f, 110f));
        var bar = group.AddComponent<CraftingBarController>();
        bar.levelText = UiKit.AddLabel(group, "CraftingLevelText", "", new Vector2(0f, -30f), new Vector2(560f, 46f), 34f, "title", color: UiKit.TitleColor);
        bar.bar = UiKit.AddSlider(group, "CraftingBar", new Vector2(0f, 22f), new Vector2(420f, 30f), 10f, 0f, fillSprite: "ui/bar-fill-exp");
        // Same centre and size as the slider, so the figures lie over the bar.
        bar.expText = UiKit.AddLabel(group, "CraftingExp", "", new Vector2(0f, 22f), new Vector2(420f, 30f), 22f);
    }

    /// <summary>
    /// The index goes into the object names, as in "Recipe3Craft" or "Recipe3Ingredient0", which
    /// keeps them distinct between recipes.
    /// </summary>
    private static BlacksmithSlot AddRecipe(TownBuild town, BlacksmithPanelController smith, SceneObject cell, Recipe recipe, int index)
    {
        var name = "Recipe" + index;
        var slot = cell.AddComponent<BlacksmithSlot>();
        slot.background = UiKit.AddImage(cell, name + "Panel", "ui/slot", Vector2.Zero, RowSize);
        // Price, experience and level are copied once, so a later change to the recipe would not
        // reach the slot.
        slot.price = recipe.price;
        slot.exp = recipe.exp;
        slot.lvl = recipe.lvl;
        slot.player = town.Player;

        var result = VaultViews.SlotFrame(cell, name + "Result", new Vector2(-370f, 0f), Cell);
        var made = result.Object.AddComponent<ResultSlot>();
        made.item = recipe.result.item;
        made.number = recipe.result.number;
        made.frame = result;
        made.icon = Icon(result.Object, name + "ResultIcon");
        made.numberText = Count(result.Object, name + "ResultCount");
        made.itemPanel = smith;
        Press(result.Object, "Result " + recipe.result.item?.name, made.OpenPanel);
        // The item is read when the text is asked for, and a result without an item gives no hover
        // text.
        town.Kit.Hover(result.Object, () => made.item is { } item ? ItemHoverText.For(item) : null);
        slot.resultItem = result.Object;
        UiKit.AddLabel(cell, name + "From", "from", new Vector2(-280f, 0f), new Vector2(70f, 40f), 24f);

        for (var k = 0; k < recipe.materials.Count; k++)
        {
            // Frames are 100 wide and 112 apart, at -190, -78 and 34. The row has room for three:
            // a fourth would span 96 to 196, over the coin and price.
            var at = new Vector2(-190f + k * 112f, 0f);
            var panel = VaultViews.SlotFrame(cell, name + "Ingredient" + k, at, Cell);
            var ingredient = panel.Object.AddComponent<IngredientSlot>();
            ingredient.item = recipe.materials[k].item;
            ingredient.number = recipe.materials[k].number;
            ingredient.panel = panel;
            ingredient.icon = Icon(panel.Object, name + "IngredientIcon" + k);
            ingredient.numberText = Count(panel.Object, name + "IngredientCount" + k);
            ingredient.itemPanel = smith;
            // A change in one ingredient's readiness refreshes the whole recipe, since crafting
            // depends on all its ingredients together.
            ingredient.ReadinessChanged += slot.UpdateSlot;
            Press(panel.Object, $"Ingredient {ingredient.item?.name} for {recipe.result.item?.name}", ingredient.OpenPanel);
            town.Kit.Hover(panel.Object, ingredient.HoverText);
            slot.materials.Add(panel.Object);
        }

        // Three lines between the last ingredient and the craft control, clear of the row's frame: the price,
        // the experience ("+5" ending where "exp" starts) and the crafting level the recipe needs.
        UiKit.AddImage(cell, name + "Coin", "symbols/gold", new Vector2(152f, -32f), new Vector2(30f, 30f)).PreserveAspect = true;
        // Price and experience labels start empty and are handed to the slot, whereas the level
        // text is written here once and not kept.
        slot.goldText = UiKit.AddLabel(cell, name + "Price", "", new Vector2(215f, -32f), new Vector2(90f, 34f), 28f, "title", TextAlign.Left, UiKit.TitleColor);
        slot.expText = UiKit.AddLabel(cell, name + "Exp", "", new Vector2(175f, 2f), new Vector2(90f, 32f), 26f, "title", TextAlign.Right, UiKit.TitleColor);
        UiKit.AddLabel(cell, name + "ExpCaption", "exp", new Vector2(251f, 4f), new Vector2(56f, 30f), 22f, align: TextAlign.Left);
        UiKit.AddLabel(cell, name + "Level", "Level " + recipe.lvl.ToString(CultureInfo.InvariantCulture), new Vector2(195f, 36f), new Vector2(160f, 26f), 22f);
        slot.craftButton = UiKit.AddButton(cell, name + "Craft", "Craft", new Vector2(350f, 0f), new Vector2(140f, 72f), slot.Craft, ButtonStyle.Ember);
        // Every button shows the same word, so the label adds the item's name to tell them apart.
        slot.craftButton.Label = "Craft " + recipe.result.item?.name;
        // Evaluated on each request: a blocking reason wins, and only when there is none does the
        // offer appear, such as "Craft 2 x Rope for 30 gold: +5 crafting experience."
        town.Kit.Hover(slot.craftButton.Object, () => slot.Blocker() ?? string.Create(CultureInfo.InvariantCulture,
            $"Craft {recipe.result.number} x {recipe.result.item?.name} for {recipe.price} gold: +{recipe.exp} crafting experience."));
        return slot;
    }

    private static void BuildItemPanel(TownBuild town, BlacksmithPanelController smith)
    {
        // A canvas of its own on the detail layer, outside the blacksmith's panel root, so the
        // item panel has to be shown and hidden separately.
        var canvas = UiKit.AddCanvas(town.Scene, "BlacksmithItemCanvas", TownKit.DetailLayer);
        var root = UiKit.AddBackdrop(canvas, "BlacksmithItemPanel");
        var dialog = UiKit.AddPanel(root, "BlacksmithItemDialog", Vector2.Zero, new Vector2(1040f, 820f), "ui/dialog").Object;
        smith.detail = ItemDetailBuilder.Build(dialog, "BlacksmithItem");
        UiKit.AddButton(dialog, "BlacksmithItemCloseButton", "Close", new Vector2(0f, 330f), new Vector2(220f, 80f), smith.ClosePanel);
        smith.itemPanelRoot = root;
        // Escape and the Close button share ClosePanel, which also clears the shown item and its
        // rows; merely hiding the root would leave both set.
        TownKit.EscapeCloses(root, smith.ClosePanel);
        root.SetActive(false);
    }

    /// <summary>
    /// Starts without a sprite. The icon takes 66 of the cell's 100 units, leaving a margin inside
    /// the frame.
    /// </summary>
    private static Image Icon(SceneObject parent, string name)
    {
        var icon = UiKit.AddImage(parent, name, null, Vector2.Zero, Cell * 0.66f);
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>
    /// The badge covers x 10 to 50 and y 12 to 48 from the cell's centre, its lower right corner.
    /// The label is the badge's child, so it follows the badge if that moves.
    /// </summary>
    private static Label Count(SceneObject parent, string name)
    {
        var badge = UiKit.AddImage(parent, name + "Badge", "ui/badge-dark", new Vector2(30f, 30f), new Vector2(40f, 36f));
        var label = UiKit.AddLabel(badge.Object, name, "", Vector2.Zero, new Vector2(38f, 32f), 22f, "title", color: UiKit.TitleColor);
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Makes an existing object clickable by adding a button to it, so call it once per object.
    /// </summary>
    private static void Press(SceneObject target, string label, Action action)
    {
        var button = target.AddComponent<Button>();
        button.Label = label;
        button.OnClick += action;
    }
}
