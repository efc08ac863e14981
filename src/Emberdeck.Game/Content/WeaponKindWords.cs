using System.Text;

namespace Emberdeck.Game.Content;

/// <summary>
/// Plain words for the weapon kind names the weapon lines and the item panel show as they are
/// ("NormalBlade: swords"), for the hover text that explains such a line.
/// </summary>
public static class WeaponKindWords
{
    private static readonly (WeaponType Kind, string Words)[] Words =
    [
        (WeaponType.SmallBlade, "daggers and knives"),
        (WeaponType.NormalBlade, "swords"),
        (WeaponType.LargeBlade, "great swords"),
        (WeaponType.SmallAxe, "hand axes"),
        (WeaponType.GreatAxe, "great axes"),
        (WeaponType.Spear, "spears"),
        (WeaponType.Mace, "maces"),
        (WeaponType.Hammer, "hammers"),
        (WeaponType.None, "no weapon kind"),
    ];

    /// <summary>What the weapon kind names in a text mean, one per line ("NormalBlade: swords"); empty when it names none.</summary>
    public static string Explain(string text)
    {
        var lines = new StringBuilder();
        foreach (var (kind, words) in Words)
        {
            var name = kind.ToString();
            if (ContainsWord(text, name))
            {
                lines.Append(lines.Length > 0 ? "\n" : "").Append(name).Append(": ").Append(words);
            }
        }

        return lines.ToString();
    }

    /// <summary>The hover text of a line naming weapon kinds ("Weapon kinds" and what each named kind means), or null when it names none.</summary>
    public static string? Hover(string text) => Explain(text) is { Length: > 0 } words ? "Weapon kinds\n" + words : null;

    private static bool ContainsWord(string text, string word)
    {
        for (var at = text.IndexOf(word, StringComparison.Ordinal); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
        {
            var before = at == 0 || !char.IsLetter(text[at - 1]);
            var after = at + word.Length >= text.Length || !char.IsLetter(text[at + word.Length]);
            if (before && after)
            {
                return true;
            }
        }

        return false;
    }
}
