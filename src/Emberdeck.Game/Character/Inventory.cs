using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The character's carried items: a bag of item references with a fixed number of places. Views follow
/// it through <see cref="OnItemChangedCallback"/>.
/// </summary>
public class Inventory : Component
{
    /// <summary>The registered inventory of the running scene.</summary>
    public static Inventory? instance => Scene.Current?.Instances.Get<Inventory>();

    /// <summary>Raised after every successful <see cref="Add"/> and after every <see cref="Remove"/>.</summary>
    public event Action? OnItemChangedCallback;

    /// <summary>Number of places.</summary>
    public int space = 16;

    /// <summary>The carried items in the order they were added; the same asset may appear several times.</summary>
    public List<Item> items = [];

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Inventory found!");
        }

        CharacterItemActions.RegisterWith(Scene);
    }

    /// <summary>Carries one more item; a full bag refuses it with "Not Enough Space" and false.</summary>
    public bool Add(Item item)
    {
        if (items.Count >= space)
        {
            Log.Info("Not Enough Space");
            return false;
        }

        items.Add(item);
        OnItemChangedCallback?.Invoke();
        return true;
    }

    /// <summary>Removes the first entry that is this very asset (if any), then tells the views.</summary>
    public void Remove(Item item)
    {
        var index = items.FindIndex(i => ReferenceEquals(i, item));
        if (index >= 0)
        {
            items.RemoveAt(index);
        }

        OnItemChangedCallback?.Invoke();
    }

    /// <summary>How many entries are this very asset.</summary>
    public int Count(Item new_item) => items.Count(i => ReferenceEquals(i, new_item));

    /// <summary>Places left.</summary>
    public int FreeSpace() => space - items.Count;
}
