namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// The town's seven panels: the object names of their roots, and the names the <c>--panel</c> option takes.
/// </summary>
public static class TownPanels
{
    public const string Player = "PlayerPanel";
    public const string Cards = "CardsPanel";
    public const string Trainer = "TrainerPanel";
    public const string Shop = "ShopPanel";
    public const string Blacksmith = "BlacksmithPanel";
    public const string Inn = "InnPanel";
    public const string Help = "HelpPanel";

    /// <summary>The scene option that opens one panel once the town has loaded.</summary>
    public const string Option = "panel";

    /// <summary>The option's values and the panel each opens.</summary>
    public static readonly IReadOnlyDictionary<string, string> ByOption = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["player"] = Player,
        ["cards"] = Cards,
        ["trainer"] = Trainer,
        ["shop"] = Shop,
        ["blacksmith"] = Blacksmith,
        ["inn"] = Inn,
        ["help"] = Help,
    };
}
