namespace Emberdeck.Game.Content;

/// <summary>The shape of recipes.json.</summary>
internal sealed class RecipesFile
{
    public List<RecipeEntry> recipes = [];
}
