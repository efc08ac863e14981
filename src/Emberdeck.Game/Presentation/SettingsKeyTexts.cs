namespace Emberdeck.Game.Presentation;

/// <summary>The settings window's hints that name a key, written from the player's keys (see <see cref="KeyHint"/>).</summary>
public static class SettingsKeyTexts
{
    /// <summary>The direction pad's hint: "The stage map's on-screen arrows; P shows or hides them on the map too."</summary>
    public static string PadHint(KeyBindings keys)
    {
        var key = KeyNames.Name(keys.First(GameAction.DirectionPad));
        return "The stage map's on-screen arrows" + (key.Length == 0 ? "." : $"; {key} shows or hides them on the map too.");
    }

    /// <summary>The game speed's hint, ending with the key held to hurry an enemy turn.</summary>
    public static string SpeedHint(KeyBindings keys)
    {
        var key = KeyNames.Name(keys.First(GameAction.Hurry));
        return "Hurries the waits and animations of stages and battles; nothing else changes."
            + (key.Length == 0 ? string.Empty : $" Hold {key} to hurry an enemy turn.");
    }
}
