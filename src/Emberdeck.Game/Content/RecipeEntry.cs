namespace Emberdeck.Game.Content;

/// <summary>A blacksmith recipe as written in recipes.json.</summary>
internal sealed class RecipeEntry
{
    public StackEntry result = new();
    public List<StackEntry> materials = [];
    public int price;
    public int exp;
    public int lvl = 1;
}
