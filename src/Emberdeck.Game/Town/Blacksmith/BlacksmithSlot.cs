using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>
/// One recipe of the blacksmith: its result, its ingredients, the gold it costs, the crafting experience it
/// gives and the crafting level it needs. Its panel is green while the level is reached and red below it;
/// its craft control is disabled, with the reason on hover, while anything is missing.
/// </summary>
public sealed class BlacksmithSlot : Component
{
    /// <summary>The slot colours: level reached, and level not reached.</summary>
    public const string AvailableColor = "#709A76", BlockedColor = "#9A7471";

    /// <summary>The object carrying the recipe's <see cref="ResultSlot"/>.</summary>
    public SceneObject? resultItem;

    /// <summary>The objects carrying the recipe's <see cref="IngredientSlot"/>s, in the order they are taken.</summary>
    public List<SceneObject> materials = [];

    /// <summary>Gold per craft, crafting experience per craft, crafting level required.</summary>
    public int price, exp, lvl = 1;

    /// <summary>The town character (its sheet).</summary>
    public SceneObject? player;

    /// <summary>The price and "+" experience labels.</summary>
    public Label? goldText, expText;

    /// <summary>The slot's panel, coloured by the level rule.</summary>
    public Image? background;

    /// <summary>The craft control.</summary>
    public Button? craftButton;

    /// <summary>The single bag and vault, taken at <see cref="Init"/>.</summary>
    public Inventory? inventory;

    /// <summary>The single vault, taken at <see cref="Init"/>.</summary>
    public Vault? vault;

    private readonly Color _available = Color.FromHtml(AvailableColor), _blocked = Color.FromHtml(BlockedColor);
    private List<IngredientSlot> _ingredients = [];

    /// <summary>The recipe's ingredient slots, in order.</summary>
    public IReadOnlyList<IngredientSlot> Ingredients => _ingredients;

    /// <summary>The recipe's result slot.</summary>
    public ResultSlot? Result => resultItem?.GetComponent<ResultSlot>();

    /// <summary>
    /// Sets the recipe up: its ingredients, the containers, the labels and the level colour; the blacksmith
    /// it belongs to starts following the sheet (once), so a crafting level-up re-initialises every recipe.
    /// </summary>
    public void Init()
    {
        _ingredients = [.. materials.Select(m => m.GetComponent<IngredientSlot>()).OfType<IngredientSlot>()];
        foreach (var ingredient in _ingredients)
        {
            ingredient.Init();
        }

        inventory = Inventory.instance;
        vault = Vault.instance;
        Object.GetComponentInParent<BlacksmithPanelController>()?.Follow(Sheet, inventory, vault);
        if (expText != null)
        {
            expText.Text = "+" + exp.ToString(CultureInfo.InvariantCulture);
        }

        UpdateSlot();
    }

    /// <summary>
    /// Colours the slot by the level rule, writes the price (red while the gold does not reach it, as every price
    /// in town reads) and enables the craft control when the recipe can be crafted.
    /// </summary>
    public void UpdateSlot()
    {
        PriceText.Show(goldText, price, Sheet is { } sheet && sheet.gold >= price);
        if (background != null)
        {
            background.Tint = Sheet?.craftingLevel < lvl ? _blocked : _available;
        }

        if (craftButton != null)
        {
            craftButton.Interactable = Blocker() == null;
        }
    }

    /// <summary>
    /// Why the recipe cannot be crafted now, or null when it can: an ingredient short, too little gold, the
    /// crafting level below the recipe's, or no place for every copy of the result (counting the bag places
    /// its ingredients free).
    /// </summary>
    public string? Blocker()
    {
        var sheet = Sheet;
        var missing = _ingredients.FirstOrDefault(i => !i.ready);
        if (missing?.item != null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"Not enough {missing.item.name}: have {missing.Owned}, need {missing.number}.");
        }

        if (sheet == null || sheet.gold < price)
        {
            return string.Create(CultureInfo.InvariantCulture, $"Needs {price} gold.");
        }

        if (sheet.craftingLevel < lvl)
        {
            return string.Create(CultureInfo.InvariantCulture, $"Needs crafting level {lvl}.");
        }

        return HasRoom() ? null : ItemMoves.NoSpaceText;
    }

    /// <summary>
    /// Crafts once: every ingredient ready, the gold and the level there, and a place for every copy of the
    /// result; otherwise nothing changes (no room says so). Ingredients leave the bag first, then the vault;
    /// the gold is paid, the crafting experience added, and the result goes to the bag, then the vault.
    /// </summary>
    public void Craft()
    {
        var sheet = Sheet;
        if (_ingredients.Any(i => !i.ready) || sheet == null || sheet.gold < price || sheet.craftingLevel < lvl)
        {
            return;
        }

        if (!HasRoom())
        {
            ItemMoves.TellNoRoom();
            return;
        }

        SoundManager.instance?.PlayEffect("Anvil", false, false);
        foreach (var ingredient in _ingredients)
        {
            for (var n = 0; n < ingredient.number && ingredient.item != null; n++)
            {
                if (inventory != null && inventory.Count(ingredient.item) > 0)
                {
                    inventory.Remove(ingredient.item);
                }
                else
                {
                    vault?.Remove(ingredient.item);
                }
            }
        }

        sheet.PayGold(price);
        sheet.CraftingExpUp(exp);
        if (Result is { item: { } made } result)
        {
            for (var n = 0; n < result.number; n++)
            {
                if (inventory?.Add(made) != true)
                {
                    vault?.Add(made);
                }
            }
        }
    }

    private bool HasRoom()
    {
        var room = ItemRoom.Of(inventory, vault);
        foreach (var ingredient in _ingredients)
        {
            if (ingredient.item == null || !room.Take(ingredient.item, ingredient.number))
            {
                return false;
            }
        }

        return Result is not { item: { } made } result || room.PutBagFirst(made, result.number);
    }

    private TownPlayerStats? Sheet => player?.GetComponent<TownPlayerStats>() ?? TownPlayerStats.instance;
}
