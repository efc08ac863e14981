namespace Emberdeck.Game.Content;

/// <summary>An enemy as written in enemies.json: the record's fields, with its items named.</summary>
internal sealed class EnemyEntry
{
    public string name = "";
    public string sprite = "";
    public string description = "";
    public int tier;
    public int health;
    public int armor;
    public int exp;
    public int gold;
    public int dropPercent;
    public List<EnemyTurn> turns = [];
    public List<string> items = [];
}
