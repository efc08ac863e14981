using System.Globalization;
using System.Text;

namespace Emberdeck.Game.Save;

/// <summary>
/// The save's integrity check, kept beside it in <c>save.json.sums</c> so the save itself stays plain
/// JSON for every other reader: the SHA-256 of every recent save the game wrote (the current one and
/// its backups), and the length and modification time of the save file as the game last wrote it. A
/// save whose checksum is known is intact. One whose checksum is unknown while its length and time are
/// still the game's own has changed on the disk without being written (a flipped bit); one whose time
/// changed was edited on purpose (by hand, or by an older version of the game).
/// </summary>
internal sealed class SaveChecksums
{
    /// <summary>How many recent checksums are kept: the save, the previous save while it is shifted, three backups and room to spare.</summary>
    public const int Kept = 8;

    /// <summary>Larger index files are not read: it is a few lines.</summary>
    public const long MaxFileBytes = 16 * 1024;

    private const string Header = "emberdeck-save-sums 1";

    private readonly List<string> _known = [];

    /// <summary>The checksum, length and modification time of the save file as the game last wrote it.</summary>
    public (string Sum, long Length, long WrittenUtcTicks)? Current { get; private set; }

    /// <summary>The checksum of a file's bytes, as written in the index.</summary>
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(Emberdeck.Engine.Storage.Sha256.HashData(bytes));

    /// <summary>True when the bytes are one of the saves the game wrote.</summary>
    public bool IsKnown(ReadOnlySpan<byte> bytes) => _known.Contains(Of(bytes));

    /// <summary>True when a file of this length and time is still the save file as the game wrote it.</summary>
    public bool LooksUnwritten(long length, DateTime writtenUtc) =>
        Current is { } current && current.Length == length && current.WrittenUtcTicks == writtenUtc.Ticks;

    /// <summary>Notes a save the game is about to make the save file.</summary>
    public void Record(ReadOnlySpan<byte> bytes, DateTime writtenUtc)
    {
        var sum = Of(bytes);
        _known.Remove(sum);
        _known.Insert(0, sum);
        if (_known.Count > Kept)
        {
            _known.RemoveRange(Kept, _known.Count - Kept);
        }

        Current = (sum, bytes.Length, writtenUtc.Ticks);
    }

    /// <summary>The index as text.</summary>
    public string Write()
    {
        var text = new StringBuilder(Header).Append('\n');
        if (Current is { } current)
        {
            text.Append(CultureInfo.InvariantCulture, $"current {current.Sum} {current.Length} {current.WrittenUtcTicks}\n");
        }

        foreach (var sum in _known)
        {
            text.Append("known ").Append(sum).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Reads an index; null when the text is not one (a damaged index counts as missing).</summary>
    public static SaveChecksums? Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0 || lines[0] != Header)
        {
            return null;
        }

        var sums = new SaveChecksums();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ');
            if (parts is ["known", var sum] && IsSum(sum) && sums._known.Count < Kept)
            {
                sums._known.Add(sum);
            }
            else if (parts is ["current", var s, var length, var ticks] && IsSum(s)
                && long.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out var l)
                && long.TryParse(ticks, NumberStyles.None, CultureInfo.InvariantCulture, out var t))
            {
                sums.Current = (s, l, t);
            }
            else
            {
                return null;
            }
        }

        return sums;
    }

    private static bool IsSum(string text) => text.Length == 64 && text.All(char.IsAsciiHexDigitLower);
}
