using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Save;

/// <summary>
/// The preference "CurrentChar": the position, in the local save, of the character being played.
/// The character menu writes it when a character is played; the town, catacomb and stages read it.
/// </summary>
public static class CurrentChar
{
    /// <summary>The preferences key.</summary>
    public const string Key = "CurrentChar";

    /// <summary>The stored position (0 when none was stored).</summary>
    public static int Get(Preferences prefs) => prefs.GetInt(Key, 0);

    /// <summary>Stores the position of the character being played.</summary>
    public static void Set(Preferences prefs, int index) => prefs.SetInt(Key, index);

    /// <summary>
    /// The character at the stored position, or none when the record has no character there (a stale
    /// or damaged preference), so a caller never indexes past the list.
    /// </summary>
    public static GameData? Find(GlobalData? record, Preferences prefs)
    {
        var index = Get(prefs);
        return record is not null && index >= 0 && index < record.data.Count ? record.data[index] : null;
    }
}
