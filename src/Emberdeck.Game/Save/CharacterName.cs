using System.Globalization;

namespace Emberdeck.Game.Save;

/// <summary>
/// The length rules of a character's name: the creation field takes <see cref="MaxLength"/> characters;
/// a name read from a save is kept unchanged up to <see cref="MaxStoredLength"/> (older or hand-edited
/// saves keep their names) and cut beyond, so no file can hand the game a name of millions of characters.
/// </summary>
public static class CharacterName
{
    /// <summary>The most characters (text elements, as the creation field counts them) a name may have.</summary>
    public const int MaxLength = 20;

    /// <summary>The most characters a name read from a save keeps.</summary>
    public const int MaxStoredLength = 100;

    /// <summary>The name cut to <see cref="MaxStoredLength"/> characters (text elements); a shorter name is returned as it is.</summary>
    public static string Cut(string name)
    {
        if (name.Length <= MaxStoredLength)
        {
            return name;
        }

        var at = 0;
        for (var count = 0; at < name.Length && count < MaxStoredLength; count++)
        {
            at += StringInfo.GetNextTextElementLength(name, at);
        }

        return name[..at];
    }
}
