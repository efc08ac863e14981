namespace Emberdeck.Game.Content;

/// <summary>An item named with a count, as written in recipes.json.</summary>
internal sealed class StackEntry
{
    public string item = "";
    public int number;
}
