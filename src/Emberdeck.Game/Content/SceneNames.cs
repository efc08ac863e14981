namespace Emberdeck.Game.Content;

/// <summary>The names of the scenes the front end moves between.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string CharacterMenu = "CharacterMenu";
    public const string GoogleMenu = "GoogleMenu";
    public const string Intro = "Intro";
    public const string StageIntro = "Stage Intro";
    public const string TownMenu = "TownMenu";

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
