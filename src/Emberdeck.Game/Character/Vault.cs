using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The town's item storage beside the bag: any number of items, stacked by kind in a fixed row of places.
/// A copy lands in the first place that is empty or already holds its kind, but only while at least one
/// place is empty, so the number of empty places is the free space. The places live here, not in a view,
/// so every vault view, the save and the "is there room?" questions read the same stacks.
/// </summary>
public class Vault : Component
{
    /// <summary>The places a vault has unless the scene says otherwise.</summary>
    public const int DefaultPlaceCount = 40;

    /// <summary>The registered vault of the running scene.</summary>
    public static Vault? instance => Scene.Current?.Instances.Get<Vault>();

    /// <summary>Every stored item, duplicates allowed, in the order added.</summary>
    public List<Item> items = [];

    /// <summary>Kept for the record; the capacity is the number of empty places, not this.</summary>
    public int space = 16;

    /// <summary>Raised after every add (true) and every real removal (false), with the item.</summary>
    public event Action<Item, bool>? OnVaultItemChangedCallback;

    private Item?[] _kinds = new Item?[DefaultPlaceCount];
    private int[] _counts = new int[DefaultPlaceCount];

    /// <summary>
    /// The number of places, the one figure every vault view draws. Growing adds empty places at the end;
    /// shrinking never drops an occupied place (it stops behind the last one and logs a warning).
    /// </summary>
    public int PlaceCount
    {
        get => _kinds.Length;
        set
        {
            var lastOccupied = Array.FindLastIndex(_kinds, k => k != null);
            var count = Math.Max(Math.Max(value, 0), lastOccupied + 1);
            if (count != value)
            {
                Log.Warning($"The vault keeps {count} places: fewer would drop stored items.");
            }

            Array.Resize(ref _kinds, count);
            Array.Resize(ref _counts, count);
        }
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Vault found!");
        }
    }

    /// <summary>
    /// Stores one copy in the first place that is empty or holds its kind; with no empty place left it is
    /// refused with "Not Enough Space" and false, even when its kind is already stacked.
    /// </summary>
    public bool Add(Item item)
    {
        if (item is null)
        {
            // A missing item would read as an empty place holding copies; nothing is stored.
            Log.Warning("The vault was handed no item to store.");
            return false;
        }

        var place = VaultPlaceRule.PlaceFor(_kinds, item);
        if (place < 0)
        {
            Log.Info("Not Enough Space");
            return false;
        }

        _kinds[place] = item;
        _counts[place]++;
        items.Add(item);
        OnVaultItemChangedCallback?.Invoke(item, true);
        return true;
    }

    /// <summary>
    /// Takes one copy out of the first place holding its kind. Returns false, and tells nobody, when the
    /// vault holds no copy: a stale confirmation must not look like a removal.
    /// </summary>
    public bool Remove(Item item)
    {
        var index = items.FindIndex(i => ReferenceEquals(i, item));
        var place = Array.FindIndex(_kinds, k => ReferenceEquals(k, item));
        if (index < 0 || place < 0)
        {
            return false;
        }

        items.RemoveAt(index);
        if (--_counts[place] == 0)
        {
            _kinds[place] = null;
        }

        OnVaultItemChangedCallback?.Invoke(item, false);
        return true;
    }

    /// <summary>How many stored entries are this very asset.</summary>
    public int Count(Item item) => items.Count(i => ReferenceEquals(i, item));

    /// <summary>The number of empty places.</summary>
    public int FreeSpace() => _kinds.Count(k => k == null);

    /// <summary>The kind stacked in a place, or none when it is empty or out of range.</summary>
    public Item? PlaceItem(int place) => place >= 0 && place < _kinds.Length ? _kinds[place] : null;

    /// <summary>How many copies a place holds (0 when empty or out of range).</summary>
    public int PlaceStack(int place) => place >= 0 && place < _counts.Length ? _counts[place] : 0;

    /// <summary>
    /// The occupied places in place order with their stack counts: what the save writes. One item stacked
    /// in two places gives two pairs.
    /// </summary>
    public IReadOnlyList<(Item item, int count)> Pairs()
    {
        var pairs = new List<(Item item, int count)>();
        for (var i = 0; i < _kinds.Length; i++)
        {
            if (_kinds[i] is { } kind)
            {
                pairs.Add((kind, _counts[i]));
            }
        }

        return pairs;
    }

    /// <summary>A copy of the places' kinds and counts, for the room questions of <see cref="ItemRoom"/>.</summary>
    internal (Item?[] kinds, int[] counts) SnapshotPlaces() => ((Item?[])_kinds.Clone(), (int[])_counts.Clone());
}
