/*
 * Pages through the item list in eight reusable cells and tells for each item where the game uses
 * it. The constructor gathers those uses once by walking recipes, inn lists, shop, enemy drops and
 * stages, and ShowPage only looks them up. The item list itself is read from the content on every
 * call, so only the uses are fixed at construction.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>Every item and piece of equipment of the catalogue, eight to a page in two columns.</summary>
internal sealed class ItemsTab : CatalogueTab
{
    private const int Rows = 4;
    private const int Columns = 2;
    private readonly GameContent _content;
    private readonly ItemCell[] _cells = new ItemCell[Rows * Columns];
    /// <summary>
    /// Holds an entry only for items with at least one use; ShowPage falls back to an empty text
    /// for the others.
    /// </summary>
    private readonly Dictionary<Item, string> _uses;

    public ItemsTab(SceneObject root, GameContent content)
        : base("Items", "item", "items", root)
    {
        _content = content;
        _uses = Uses(content);
        for (var i = 0; i < _cells.Length; i++)
        {
            // Cells fill down the first column and then the second: i = 5 is column 1, row 1,
            // centred at (1430, 492).
            var column = i / Rows;
            var row = i % Rows;
            _cells[i] = new ItemCell(root, $"CatalogueItem{i}", new Vector2(490f + column * 940f, 300f + row * 192f));
        }
    }

    public override int Count => _content.Items.items.Count;

    public override int PerPage => _cells.Length;

    public override void ShowPage(int page)
    {
        var items = _content.Items.items;
        for (var i = 0; i < _cells.Length; i++)
        {
            // On page 2, cell 3 shows index 19, which is labelled #20.
            var index = page * _cells.Length + i;
            _cells[i].Root.SetActive(index < items.Count);
            if (index < items.Count)
            {
                var item = items[index];
                _cells[i].Show(item, index + 1, _uses.GetValueOrDefault(item, ""));
            }
        }
    }

    // Where the game uses each item, so a reviewer sees at once that a mission item can be found or a material crafted with.
    private static Dictionary<Item, string> Uses(GameContent content)
    {
        // Items are told apart by reference, so two separate objects with equal data keep their
        // own uses.
        var roles = new Dictionary<Item, List<string>>(ReferenceEqualityComparer.Instance);
        // Null items are skipped, and a role is kept once per item, so a material of three recipes
        // is mentioned once. Roles stay in the order they were first noted, which makes the order
        // of the loops below the order of the text.
        void Note(Item? item, string role)
        {
            if (item is null)
            {
                return;
            }

            if (!roles.TryGetValue(item, out var list))
            {
                roles[item] = list = [];
            }

            if (!list.Contains(role))
            {
                list.Add(role);
            }
        }

        foreach (var recipe in content.Recipes)
        {
            Note(recipe.result.item, "crafted");
            foreach (var material in recipe.materials)
            {
                Note(material.item, "crafting material");
            }
        }

        foreach (var item in content.ObjectiveItems)
        {
            Note(item, "inn objective");
        }

        foreach (var item in content.RewardItems)
        {
            Note(item, "inn reward");
        }

        foreach (var offer in content.Shop)
        {
            Note(offer.item, "sold in the shop");
        }

        // Drops are counted in full before being noted, because the role text contains the final
        // number.
        var drops = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
        foreach (var enemy in content.Enemies)
        {
            // Distinct makes the figure a count of enemies: one that lists the same item twice
            // adds 1.
            foreach (var item in enemy.items.Distinct())
            {
                drops[item] = drops.GetValueOrDefault(item) + 1;
            }
        }

        foreach (var (item, count) in drops)
        {
            Note(item, count == 1 ? "dropped by 1 enemy" : string.Create(CultureInfo.InvariantCulture, $"dropped by {count} enemies"));
        }

        foreach (var stage in content.Stages)
        {
            // The three lists share one role, so an item in several of them, or in several stages,
            // still reads "found on the map" once.
            foreach (var item in stage.levelItems.Concat(stage.hunterItems).Concat(stage.lootPileItems))
            {
                Note(item, "found on the map");
            }
        }

        // The reference comparer is passed again because the new dictionary would otherwise use
        // the default equality of Item.
        return roles.ToDictionary(p => p.Key, p => string.Join(" · ", p.Value), (IEqualityComparer<Item>)ReferenceEqualityComparer.Instance);
    }
}
