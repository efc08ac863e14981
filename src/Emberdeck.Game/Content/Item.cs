using System.Text.Json.Serialization;

namespace Emberdeck.Game.Content;

/// <summary>
/// An authored item. Items are shared, read-only assets compared by identity: two inventory entries
/// hold the same item only when they refer to the same object.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(Item), "item")]
[JsonDerivedType(typeof(Equipment), "equipment")]
public class Item
{
    /// <summary>Shown name.</summary>
    public string name = "New Item";

    /// <summary>Sprite name of the picture, for example "icons/shiny-apple".</summary>
    public string icon = "";

    /// <summary>Shown description.</summary>
    public string description = "";

    /// <summary>Gold the item sells for.</summary>
    public int value;

    /// <summary>Display tier 0..4.</summary>
    public int tier;

    /// <summary>Health restored when the item is used; 0 means it cannot be used.</summary>
    public int healValue;

    /// <summary>Uses the item: food heals the stage's player and is used up; other items do nothing.</summary>
    public virtual void Use()
    {
        // Without a player combatant (in town) food is kept rather than used up for nothing.
        if (healValue > 0 && IItemActions.Current is { } actions && actions.Heal(healValue))
        {
            RemoveFromInventory();
        }
    }

    /// <summary>Takes the item off; plain items are never worn, so this does nothing.</summary>
    public virtual void UnEquip()
    {
    }

    /// <summary>Removes the item from the carried inventory.</summary>
    public void RemoveFromInventory() => IItemActions.Current?.RemoveCarried(this);

    public override string ToString() => name;
}
