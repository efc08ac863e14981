namespace Emberdeck.Game.Content;

/// <summary>An authored enemy; battles work on copies, never on this definition.</summary>
public class Enemy
{
    /// <summary>Shown name.</summary>
    public string name = "New Enemy";

    /// <summary>Sprite name of the picture.</summary>
    public string sprite = "";

    /// <summary>Shown on the champion panel.</summary>
    public string description = "";

    /// <summary>Authored tier; not read by the game logic.</summary>
    public int tier;

    /// <summary>Maximum and starting health.</summary>
    public int health;

    /// <summary>Flat armour against each hit.</summary>
    public int armor;

    /// <summary>Experience awarded when it dies.</summary>
    public int exp;

    /// <summary>Gold awarded when it dies.</summary>
    public int gold;

    /// <summary>Item drop chance contribution when it dies.</summary>
    public int dropPercent;

    /// <summary>Scripted turns; one is chosen at random each enemy turn.</summary>
    public List<EnemyTurn> turns = [];

    /// <summary>Items it can drop.</summary>
    public List<Item> items = [];

    public override string ToString() => name;
}
