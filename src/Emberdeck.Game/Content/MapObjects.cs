namespace Emberdeck.Game.Content;

/// <summary>The sprites of the objects that stand on a stage's encounter cells.</summary>
public class MapObjects
{
    /// <summary>Name the stages refer to the set by.</summary>
    public string name = "";

    public string enemy = "";
    public string chest = "";
    public string food = "";
    public string boss = "";
    public string gold = "";
    public string statue = "";
    public string champion = "";
    public string hunterSack = "";
    public string lootPile = "";

    /// <summary>
    /// The nine sprites in the map generator's object order: enemy, chest, food, boss, gold, statue,
    /// champion, hunter sack, loot pile.
    /// </summary>
    public string[] InOrder() => [enemy, chest, food, boss, gold, statue, champion, hunterSack, lootPile];

    public override string ToString() => name;
}
