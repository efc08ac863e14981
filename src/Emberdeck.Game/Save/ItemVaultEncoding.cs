namespace Emberdeck.Game.Save;

/// <summary>
/// The <c>vault</c> string of a character: item id and count pairs, "id,count" joined by "|", one
/// pair per occupied vault slot in slot order (so one item may appear in several pairs).
/// </summary>
public static class ItemVaultEncoding
{
    /// <summary>A new character's vault: four pairs with no copies, an empty vault.</summary>
    public const string NewCharacter = "1,0|2,0|3,0|4,0";

    /// <summary>How an empty vault is written.</summary>
    public const string Empty = PairListEncoding.Empty;

    /// <summary>
    /// The pairs that load copies, in order. Pairs with count 0 load nothing; a pair that is not an id
    /// and a count, or whose id is outside the item catalogue, is skipped with a warning.
    /// </summary>
    public static List<VaultPair> Parse(string? text, int itemCount, SaveWarnings? warnings = null) =>
        PairListEncoding.Parse(text, itemCount, warnings, "vault", "item");

    /// <summary>The vault string for the given slots in order; "0,0" when nothing is stored.</summary>
    public static string Write(IEnumerable<VaultPair> pairs) => PairListEncoding.Write(pairs);
}
