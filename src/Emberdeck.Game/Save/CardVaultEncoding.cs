namespace Emberdeck.Game.Save;

/// <summary>
/// The <c>cards_vault</c> string of a character: card id and count pairs, "id,count" joined by "|",
/// one pair per occupied card-vault slot in slot order.
/// </summary>
public static class CardVaultEncoding
{
    /// <summary>A new character's card vault: four pairs with no copies, an empty vault.</summary>
    public const string NewCharacter = "1,0|2,0|3,0|4,0";

    /// <summary>How an empty card vault is written.</summary>
    public const string Empty = PairListEncoding.Empty;

    /// <summary>
    /// The pairs that load copies, in order. Pairs with count 0 load nothing; a pair that is not an id
    /// and a count, or whose id is outside the card catalogue, is skipped with a warning.
    /// </summary>
    public static List<VaultPair> Parse(string? text, int cardCount, SaveWarnings? warnings = null) =>
        PairListEncoding.Parse(text, cardCount, warnings, "cards_vault", "card");

    /// <summary>The card-vault string for the given slots in order; "0,0" when nothing is stored.</summary>
    public static string Write(IEnumerable<VaultPair> pairs) => PairListEncoding.Write(pairs);
}
