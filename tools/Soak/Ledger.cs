using Emberdeck.Game.Save;

namespace Emberdeck.Tools.Soak;

/// <summary>
/// Every item and card a character owns, counted by id: worn, carried, in the item vault and waiting in
/// <c>reward_items</c>; in the deck and in the card vault. Two ledgers differ only by what a rule moved.
/// </summary>
public sealed class Ledger
{
    private readonly Dictionary<int, int> _items = [];
    private readonly Dictionary<int, int> _cards = [];

    /// <summary>Items by id.</summary>
    public IReadOnlyDictionary<int, int> Items => _items;

    /// <summary>Cards by id.</summary>
    public IReadOnlyDictionary<int, int> Cards => _cards;

    /// <summary>Counts what the character owns.</summary>
    public static Ledger Of(GameData character, int itemCount, int cardCount)
    {
        var ledger = new Ledger();
        foreach (var id in character.equip.GetData())
        {
            ledger.AddItem(id, 1);
        }

        character.inventory.slots.ForEach(id => ledger.AddItem(id, 1));
        ItemVaultEncoding.Parse(character.vault, itemCount).ForEach(p => ledger.AddItem(p.Id, p.Count));
        RewardItemsEncoding.Parse(character.reward_items, itemCount).ForEach(id => ledger.AddItem(id, 1));
        character.desk.slots.ForEach(id => ledger.AddCard(id, 1));
        CardVaultEncoding.Parse(character.cards_vault, cardCount).ForEach(p => ledger.AddCard(p.Id, p.Count));
        return ledger;
    }

    /// <summary>A copy to which rule-made changes can be added.</summary>
    public Ledger Copy()
    {
        var copy = new Ledger();
        foreach (var (id, n) in _items)
        {
            copy.AddItem(id, n);
        }

        foreach (var (id, n) in _cards)
        {
            copy.AddCard(id, n);
        }

        return copy;
    }

    /// <summary>Adds (or with a negative count takes away) copies of an item; id 0 is nothing.</summary>
    public void AddItem(int id, int count) => Add(_items, id, count);

    /// <summary>Adds (or takes away) copies of a card; id 0 is nothing.</summary>
    public void AddCard(int id, int count) => Add(_cards, id, count);

    /// <summary>What <paramref name="actual"/> has that this expected ledger does not, as sentences ("item 7: 2 invented").</summary>
    public IEnumerable<string> Differences(Ledger actual)
    {
        foreach (var line in Compare("item", _items, actual._items))
        {
            yield return line;
        }

        foreach (var line in Compare("card", _cards, actual._cards))
        {
            yield return line;
        }
    }

    private static IEnumerable<string> Compare(string kind, Dictionary<int, int> expected, Dictionary<int, int> actual)
    {
        foreach (var id in expected.Keys.Union(actual.Keys).Order())
        {
            var delta = actual.GetValueOrDefault(id) - expected.GetValueOrDefault(id);
            if (delta > 0)
            {
                yield return $"{kind} {id}: {delta} invented";
            }
            else if (delta < 0)
            {
                yield return $"{kind} {id}: {-delta} lost";
            }
        }
    }

    private static void Add(Dictionary<int, int> counts, int id, int count)
    {
        if (id <= 0 || count == 0)
        {
            return;
        }

        var n = counts.GetValueOrDefault(id) + count;
        if (n == 0)
        {
            counts.Remove(id);
        }
        else
        {
            counts[id] = n;
        }
    }
}
