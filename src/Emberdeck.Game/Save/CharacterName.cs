using System.Globalization;
using System.Text;
using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Save;

/// <summary>The rules a character's name keeps: at most <see cref="MaxLength"/> characters, no control characters.</summary>
public static class CharacterName
{
    /// <summary>The most characters (text elements, as the creation field counts them) a name may have.</summary>
    public const int MaxLength = 20;

    /// <summary>The name with control characters and line breaks taken out and cut to <see cref="MaxLength"/> characters.</summary>
    public static string Clean(string name)
    {
        var needsWork = name.Length > MaxLength;
        foreach (var c in name)
        {
            needsWork |= LogText.IsUnsafe(c);
        }

        if (!needsWork)
        {
            return name;
        }

        var kept = new StringBuilder(Math.Min(name.Length, MaxLength * 4));
        var count = 0;
        var at = 0;
        while (at < name.Length && count < MaxLength)
        {
            var length = StringInfo.GetNextTextElementLength(name, at);
            var element = name.AsSpan(at, length);
            at += length;
            var safe = true;
            foreach (var c in element)
            {
                safe &= !LogText.IsUnsafe(c);
            }

            if (safe)
            {
                kept.Append(element);
                count++;
            }
        }

        return kept.ToString();
    }
}
