using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>An item lying in the world that can be picked up into the inventory.</summary>
public class ItemInteractions : Component
{
    /// <summary>The item.</summary>
    public Item? item;

    /// <summary>Puts the item into the inventory, saying so in the log.</summary>
    public bool PickUp()
    {
        if (item == null)
        {
            return false;
        }

        Log.Info("Picking up " + item.name);
        if (Inventory.instance?.Add(item) != true)
        {
            return false;
        }

        Log.Info(item.name + " Picked Up.");
        return true;
    }
}
