namespace Emberdeck.Game.Save;

/// <summary>
/// What reading a save text gave: the record, or the reason the text is not a save; and the
/// repairs made on the way (missing keys that took their new-character values).
/// </summary>
public sealed record SaveParseResult(GlobalData? Data, string? Error, IReadOnlyList<string> Warnings)
{
    /// <summary>True when the text was a save record.</summary>
    public bool Ok => Data is not null;
}
