using System.Globalization;

namespace Emberdeck.Game.Save;

/// <summary>The sentences the player reads about the local save; the details go to the log.</summary>
public static class SaveMessages
{
    /// <summary>A save that did not reach the disk (a full disk, a read-only folder, ...).</summary>
    public const string CouldNotSave = "The game could not be saved; your previous save is kept.";

    /// <summary>A save refused because another running game writes the same folder.</summary>
    public const string AnotherGameWrites =
        "The game could not be saved because another Emberdeck is using the same save folder.";

    /// <summary>A save refused because the game could not lock its save folder (so another game might be writing it).</summary>
    public const string NotLocked =
        "The game could not be saved because it could not lock its save folder; your previous save is kept.";

    /// <summary>A save refused because it grew past what the game reads back.</summary>
    public const string TooLarge =
        "The game could not be saved because the save grew larger than the game can read back; your previous save is kept.";

    /// <summary>The save file is a link to another place, which the game neither reads nor writes.</summary>
    public const string SaveIsLink =
        "Your save file is a link to another place, so the game neither reads nor writes it; put the save file itself in the save folder.";

    /// <summary>The save file changed on the disk without being written, and no backup could replace it.</summary>
    public const string ChangedWithoutBackup =
        "Your save file changed on the disk without the game writing it and no backup could replace it, so it was loaded as it is.";

    /// <summary>The save file changed on the disk without being written, and a backup was loaded.</summary>
    public static string RestoredChanged(DateTime savedAt, string keptAs) =>
        $"Your save file changed on the disk without the game writing it, so the backup saved on {When(savedAt)} was restored and the changed file was kept as {keptAs}.";

    /// <summary>The save file was damaged and a backup was loaded.</summary>
    public static string RestoredDamaged(DateTime savedAt, string keptAs) =>
        $"Your save file could not be read, so the backup saved on {When(savedAt)} was restored and the damaged file was kept as {keptAs}.";

    /// <summary>The save file was damaged, could not be moved aside, and a backup was loaded.</summary>
    public static string RestoredDamagedInPlace(DateTime savedAt) =>
        $"Your save file could not be read, so the backup saved on {When(savedAt)} was loaded; the damaged file was left untouched and the game will not save over it.";

    /// <summary>The save file was missing while backups were there, and a backup was loaded.</summary>
    public static string RestoredMissing(DateTime savedAt) =>
        $"Your save file was missing, so the backup saved on {When(savedAt)} was restored.";

    /// <summary>Nothing could be read: the damaged files were kept and a new save will begin.</summary>
    public static string NothingReadable(IReadOnlyList<string> keptAs) => keptAs.Count == 0
        ? "Your save file and its backups could not be read, so a new save will be started."
        : $"Your save file and its backups could not be read, so a new save will be started; the damaged files were kept as {string.Join(", ", keptAs)}.";

    private static string When(DateTime time) => time.ToString("yyyy-MM-dd 'at' HH:mm", CultureInfo.InvariantCulture);
}
