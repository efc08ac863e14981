using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// Every card the character owns outside the deck, without a capacity. The cards stand in places, one kind
/// of card per place: a new copy joins the place that already holds its card, else the first empty place,
/// else a new place at the end, so no card is ever without a place. Both card-vault views show these places
/// and the save writes them (<see cref="Pairs"/>).
/// </summary>
public class CardsVault : Component
{
    private readonly List<Place> _places = [];

    /// <summary>The registered card vault of the running scene.</summary>
    public static CardsVault? instance => Scene.Current?.Instances.Get<CardsVault>();

    /// <summary>Raised after every add (true) and after every removal that took a card out (false).</summary>
    public event Action<Card, bool>? OnCardVaultChangedCallback;

    /// <summary>The owned cards in the order they were added; change it only through <see cref="Add"/> and <see cref="Remove"/>.</summary>
    public List<Card> cards = [];

    /// <summary>The number of places, empty ones included; it only grows.</summary>
    public int PlaceCount => _places.Count;

    /// <summary>Stores one more copy; always succeeds.</summary>
    public bool Add(Card card)
    {
        cards.Add(card);
        var place = _places.Find(p => ReferenceEquals(p.card, card)) ?? _places.Find(p => p.count == 0);
        if (place is null)
        {
            place = new Place();
            _places.Add(place);
        }

        place.card = card;
        place.count++;
        OnCardVaultChangedCallback?.Invoke(card, true);
        return true;
    }

    /// <summary>
    /// Takes out the first copy of this very card and tells the views. A card the vault does not hold changes
    /// nothing, raises nothing and returns false, so no view drops a card the vault still keeps.
    /// </summary>
    public bool Remove(Card card)
    {
        var index = cards.FindIndex(c => ReferenceEquals(c, card));
        if (index < 0)
        {
            return false;
        }

        cards.RemoveAt(index);
        if (_places.Find(p => ReferenceEquals(p.card, card)) is { } place)
        {
            place.count--;
            if (place.count == 0)
            {
                place.card = null;
            }
        }

        OnCardVaultChangedCallback?.Invoke(card, false);
        return true;
    }

    /// <summary>How many copies of this very card the vault holds.</summary>
    public int CountCard(Card card)
    {
        // A plain loop: the card hover asks every frame, and a frame allocates nothing.
        var count = 0;
        foreach (var owned in cards)
        {
            count += ReferenceEquals(owned, card) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Whether the vault holds a copy of this very card.</summary>
    public bool ContainCard(Card card) => cards.Exists(c => ReferenceEquals(c, card));

    /// <summary>The card and the number of copies in place <paramref name="index"/>; (null, 0) for an empty or unknown place.</summary>
    public (Card? card, int count) PlaceAt(int index) =>
        index >= 0 && index < _places.Count ? (_places[index].card, _places[index].count) : (null, 0);

    /// <summary>The index of the place holding this very card, or -1.</summary>
    public int PlaceOf(Card card) => _places.FindIndex(p => ReferenceEquals(p.card, card));

    /// <summary>The occupied places in place order with their counts, as the views show them and the save writes them.</summary>
    public IReadOnlyList<(Card card, int count)> Pairs()
    {
        var pairs = new List<(Card card, int count)>();
        foreach (var place in _places)
        {
            if (place.card is { } card && place.count > 0)
            {
                pairs.Add((card, place.count));
            }
        }

        return pairs;
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of CardsVault found!");
        }
    }

    private sealed class Place
    {
        public Card? card;
        public int count;
    }
}
