namespace Emberdeck.Game.Content;

/// <summary>A blacksmith recipe: ingredients and gold in, a result out, at a crafting level.</summary>
public class Recipe
{
    /// <summary>What one craft produces.</summary>
    public ItemStack result = new();

    /// <summary>What one craft consumes, in the order it is taken.</summary>
    public List<ItemStack> materials = [];

    /// <summary>Gold paid per craft.</summary>
    public int price;

    /// <summary>Crafting experience gained per craft.</summary>
    public int exp;

    /// <summary>Crafting level required.</summary>
    public int lvl = 1;

    public override string ToString() => $"{result} (level {lvl})";
}
