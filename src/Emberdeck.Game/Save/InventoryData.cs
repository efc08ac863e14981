namespace Emberdeck.Game.Save;

/// <summary>The carried items of a character as item ids, in inventory order. Writers write no zeros.</summary>
public class InventoryData
{
    /// <summary>One item id per carried item.</summary>
    public List<int> slots = [];
}
