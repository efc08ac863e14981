namespace Emberdeck.Game.Content;

/// <summary>
/// The names of the game's scenes, defined once: the menus, the town, the catacombs, the tutorial stage and
/// the development scenes. The other stages are named by the stage data.
/// </summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string CharacterMenu = "CharacterMenu";
    public const string GoogleMenu = "GoogleMenu";
    public const string Intro = "Intro";
    public const string StageIntro = "Stage Intro";
    public const string TownMenu = "TownMenu";
    public const string CatacombMenu = "CatacombMenu";

    /// <summary>The development scenes.</summary>
    public const string Catalogue = "Catalogue", BattleTest = "BattleTest", Showcase = "Showcase", Showcase2 = "Showcase2",
        WindowCheck = "WindowCheck", WindowCheck2 = "WindowCheck 2";

    /// <summary>How a message names a scene to the player.</summary>
    public static string Describe(string scene) => scene switch
    {
        MainMenu => "The main menu",
        CharacterMenu => "The character menu",
        GoogleMenu => "The games-service menu",
        Intro => "The intro",
        StageIntro => "The tutorial stage",
        TownMenu => "The town",
        _ => $"\"{scene}\"",
    };
}
