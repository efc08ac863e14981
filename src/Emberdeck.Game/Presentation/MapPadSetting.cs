using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The player's setting whether the stage map shows its on-screen direction pad, remembered in the preferences
/// (shown on a first start); the settings window and the map's P key change it.
/// </summary>
public static class MapPadSetting
{
    /// <summary>Preferences key: 1 shown, 0 hidden.</summary>
    public const string Key = "DirectionPad";

    /// <summary>Whether the stage map shows its direction pad.</summary>
    public static bool Shows(Scene scene) => scene.Prefs.GetInt(Key, 1) != 0;

    /// <summary>Remembers whether the stage map shows its direction pad.</summary>
    public static void Set(Scene scene, bool shown) => scene.Prefs.SetInt(Key, shown ? 1 : 0);
}
