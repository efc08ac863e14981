namespace Emberdeck.Game.Content;

/// <summary>A number of copies of one item: a recipe's result or one of its ingredients.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "A number of one item, as the recipes name it.")]
public class ItemStack
{
    /// <summary>The item.</summary>
    public Item? item;

    /// <summary>How many copies.</summary>
    public int number;

    public override string ToString() => $"{number} x {item}";
}
