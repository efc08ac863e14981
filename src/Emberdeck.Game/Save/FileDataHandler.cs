using System.Globalization;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Save;

/// <summary>
/// Reads and writes the local save file: the save record as JSON text (UTF-8) in the data directory.
/// A save never leaves a half-written file: the text goes to a new temporary file in the same folder,
/// is flushed to the disk and then takes the old file's place in one step; only then are the three
/// previous saves shifted down as backups, so a failed or interrupted save costs no backup. A checksum
/// index beside the file (<see cref="SaveChecksums"/>) tells a save that changed on the disk from one
/// edited on purpose. A file that cannot be read is never written over: it is moved aside under a
/// dated name and the newest readable backup is loaded in its place. Links, devices and pipes in the
/// folder are never followed or read.
/// </summary>
public partial class FileDataHandler
{
    /// <summary>How many earlier saves are kept beside the save file.</summary>
    public const int BackupGenerations = 3;

    /// <summary>
    /// Larger files are neither read nor written: a real save of four characters is a few kilobytes, and
    /// the limit keeps the worst file anyone can put there quick to refuse and small in memory.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The directory of the save file.</summary>
    public string dataDirPath;

    /// <summary>The save file's name.</summary>
    public string dataFileName;

    private readonly Log _log;
    private readonly TimeProvider _time;

    public FileDataHandler(string dataDirPath, string dataFileName, Log log, TimeProvider? time = null)
    {
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The save file's full path.</summary>
    public string FullPath => Path.Combine(dataDirPath, dataFileName);

    /// <summary>The file a save is written to before it replaces the save file.</summary>
    public string TemporaryPath => FullPath + ".tmp";

    /// <summary>
    /// A copy of the save a new save replaced, kept until the backups have been shifted down to make
    /// room for it; a save cut off in between finds it here and finishes the shift.
    /// </summary>
    public string PreviousPath => FullPath + ".prev";

    /// <summary>The checksum index beside the save file.</summary>
    public string ChecksumPath => FullPath + ".sums";

    /// <summary>How the last load went, with the sentence for the player.</summary>
    public LoadResult? LastLoad { get; private set; }

    /// <summary>How the last save went, with the sentence for the player when it failed.</summary>
    public SaveResult? LastSave { get; private set; }

    internal SaveFileSystem Files { get; init; } = SaveFileSystem.Real;

    /// <summary>The path of a backup: generation 1 is the save before the current one.</summary>
    public string BackupPath(int generation) => $"{FullPath}.bak{generation.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The save record, or none when there is no readable save (see <see cref="LoadWithReport"/>).</summary>
    public GlobalData? Load() => LoadWithReport().Data;

    /// <summary>
    /// Loads the save file. When it is damaged (or missing while backups exist, or changed on the disk
    /// without being written) the newest good backup is loaded and written back as the save file, and
    /// the result carries the sentence that tells the player what was restored. Never throws.
    /// </summary>
    public LoadResult LoadWithReport()
    {
        LastLoad = LoadFiles();
        return LastLoad;
    }

    /// <summary>
    /// Saves the record. Returns whether it reached the disk; a failure is logged and leaves the
    /// previous save and every backup in place. Never throws.
    /// </summary>
    public SaveResult Save(GlobalData data)
    {
        LastSave = SaveFiles(data);
        return LastSave;
    }

    // The previous save (while a shift is unfinished) and then the backups, newest first.
    private IEnumerable<string> BackupCandidates() =>
        Enumerable.Range(1, BackupGenerations).Select(BackupPath).Prepend(PreviousPath);

    private LoadResult LoadFiles()
    {
        var fullPath = FullPath;
        var keptAside = new List<string>();
        try
        {
            var sums = ReadChecksums();
            var kind = Files.Kind(fullPath);
            if (kind == FileKind.Link)
            {
                _log.Error($"Error when loading from: {fullPath}\nThe save file is a link to another place; it is neither read nor written.");
                return new LoadResult(null, LoadStatus.Unreadable, SaveMessages.SaveIsLink);
            }

            string? mainKeptAs = null;
            var mainDamagedInPlace = false;
            var changed = false;
            if (kind != FileKind.Missing)
            {
                var main = Read(fullPath, logWarnings: true);
                if (main.Data is not null)
                {
                    var verdict = Verify(main.Bytes!, sums, fullPath);
                    if (verdict != Integrity.Changed)
                    {
                        return new LoadResult(main.Data, LoadStatus.Loaded, null);
                    }

                    // Changed on the disk: a backup the index knows replaces it; without one it loads as it is.
                    if (NewestBackup(sums, verifiedOnly: true, keptAside, moveAside: false) is null)
                    {
                        _log.Warning($"No backup of {fullPath} verifies, so the changed save file was loaded as it is.");
                        return new LoadResult(main.Data, LoadStatus.Loaded, SaveMessages.ChangedWithoutBackup);
                    }

                    changed = true;
                }
                else
                {
                    LogLoadError(fullPath, main.Error);
                }

                var kept = MoveAside(fullPath);
                mainDamagedInPlace = kept is null;
                if (kept is not null)
                {
                    mainKeptAs = kept;
                    keptAside.Add(kept);
                }
            }
            else if (!BackupCandidates().Any(Files.Exists))
            {
                return new LoadResult(null, LoadStatus.NoSave, null);
            }

            var backup = NewestBackup(sums, verifiedOnly: true, keptAside, moveAside: true)
                ?? NewestBackup(sums, verifiedOnly: false, keptAside, moveAside: true);
            if (backup is { } found)
            {
                return Restored(found.Read, found.Path, keptAside, mainKeptAs, mainDamagedInPlace, changed, sums);
            }

            _log.Warning($"No readable save or backup was found for {fullPath}.");
            return new LoadResult(null, LoadStatus.Unreadable, SaveMessages.NothingReadable(keptAside)) { KeptAside = keptAside };
        }
        catch (Exception e)
        {
            // Reaching here means the folder itself failed (not a file's content); nothing was changed.
            LogLoadError(fullPath, e.Message);
            return new LoadResult(null, LoadStatus.Unreadable, SaveMessages.NothingReadable(keptAside)) { KeptAside = keptAside };
        }
    }

    private (FileRead Read, string Path)? NewestBackup(SaveChecksums? sums, bool verifiedOnly, List<string> keptAside, bool moveAside)
    {
        foreach (var path in BackupCandidates())
        {
            if (!Files.Exists(path))
            {
                continue;
            }

            var backup = Read(path, logWarnings: !verifiedOnly);
            if (backup.Data is null)
            {
                if (moveAside)
                {
                    LogLoadError(path, backup.Error);
                    if (MoveAside(path) is { } kept)
                    {
                        keptAside.Add(kept);
                    }
                }

                continue;
            }

            if (!verifiedOnly || (sums is not null && sums.IsKnown(backup.Bytes!)))
            {
                return (backup, path);
            }
        }

        return null;
    }

    private Integrity Verify(byte[] bytes, SaveChecksums? sums, string path)
    {
        if (sums is null)
        {
            _log.Info($"The save file {path} has no checksum beside it (an older version of the game, or a copy); it was loaded as it is.");
            return Integrity.Unchecked;
        }

        if (sums.IsKnown(bytes))
        {
            return Integrity.Verified;
        }

        if (sums.LooksUnwritten(bytes.Length, Files.LastWriteTimeUtc(path)))
        {
            _log.Error($"Error when loading from: {path}\nThe save file changed on the disk without being written: its checksum does not match.");
            return Integrity.Changed;
        }

        // Edited on purpose: it loads, and becomes the save the checksum knows, so this is said once.
        _log.Info($"The save file {path} was changed outside the game (its checksum does not match); it was loaded as it is.");
        sums.Record(bytes, Files.LastWriteTimeUtc(path));
        TryWriteChecksums(sums);
        return Integrity.Edited;
    }

    private LoadResult Restored(FileRead backup, string backupPath, List<string> keptAside, string? mainKeptAs, bool mainDamagedInPlace, bool changed, SaveChecksums? sums)
    {
        var savedAt = Files.LastWriteTime(backupPath);
        string message;
        if (mainDamagedInPlace)
        {
            message = SaveMessages.RestoredDamagedInPlace(savedAt);
        }
        else
        {
            // The backup becomes the save file again, so the next scene loads it without another notice.
            TryWriteBack(backup.Bytes!, backupPath, sums);
            message = mainKeptAs is null ? SaveMessages.RestoredMissing(savedAt)
                : changed ? SaveMessages.RestoredChanged(savedAt, mainKeptAs)
                : SaveMessages.RestoredDamaged(savedAt, mainKeptAs);
        }

        _log.Warning($"Loaded the backup {backupPath} in place of {FullPath}.");
        return new LoadResult(backup.Data, LoadStatus.RestoredBackup, message)
        {
            KeptAside = keptAside,
            RestoredFrom = Path.GetFileName(backupPath),
        };
    }

    private void TryWriteBack(byte[] bytes, string backupPath, SaveChecksums? sums)
    {
        try
        {
            Files.WriteDurably(TemporaryPath, bytes);
            if (sums is not null)
            {
                sums.Record(bytes, Files.LastWriteTimeUtc(TemporaryPath));
                TryWriteChecksums(sums);
            }

            Files.Move(TemporaryPath, FullPath, overwrite: false);
        }
        catch (Exception e)
        {
            _log.Error($"Error when saving to: {FullPath}\nThe backup {backupPath} could not be copied back: {e.Message}");
            TryDelete(TemporaryPath);
        }
    }

    private FileRead Read(string path, bool logWarnings)
    {
        try
        {
            var bytes = Files.ReadAllBytes(path, MaxFileBytes);
            var text = Utf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF')
            {
                text = text[1..];
            }

            var parsed = SaveJson.Parse(text);
            if (parsed.Data is null)
            {
                return new FileRead(null, null, parsed.Error);
            }

            if (logWarnings)
            {
                foreach (var warning in parsed.Warnings)
                {
                    _log.Warning(warning);
                }
            }

            return new FileRead(parsed.Data, bytes, null);
        }
        catch (DecoderFallbackException e)
        {
            return new FileRead(null, null, $"The file is not UTF-8 text: {e.Message}");
        }
        catch (Exception e)
        {
            // A device, a pipe, a link, a huge file or a disk fault: this file is unreadable, the next one is tried.
            return new FileRead(null, null, e.Message);
        }
    }

    private SaveChecksums? ReadChecksums()
    {
        try
        {
            return Files.Exists(ChecksumPath) ? SaveChecksums.Parse(Utf8.GetString(Files.ReadAllBytes(ChecksumPath, SaveChecksums.MaxFileBytes))) : null;
        }
        catch (Exception e)
        {
            _log.Warning($"The checksum index {ChecksumPath} could not be read: {e.Message}");
            return null;
        }
    }

    private bool TryWriteChecksums(SaveChecksums sums)
    {
        var temporary = ChecksumPath + ".tmp";
        try
        {
            Files.WriteDurably(temporary, Utf8.GetBytes(sums.Write()));
            Files.Move(temporary, ChecksumPath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"The checksum index {ChecksumPath} could not be written: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private string? MoveAside(string path)
    {
        var stamp = _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Files.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            Files.Move(path, target, overwrite: false);
            _log.Warning($"The unreadable file {path} was kept as {target}.");
            return Path.GetFileName(target);
        }
        catch (Exception e)
        {
            _log.Error($"The unreadable file {path} could not be moved aside: {e.Message}");
            return null;
        }
    }

    private void LogLoadError(string path, string? description) =>
        _log.Error($"Error when loading from: {path}\n{description}");

    private void TryDelete(string path)
    {
        try
        {
            if (Files.Exists(path))
            {
                Files.Delete(path);
            }
        }
        catch (Exception e)
        {
            _log.Warning($"The temporary file {path} could not be removed: {e.Message}");
        }
    }

    private enum Integrity
    {
        Unchecked,
        Verified,
        Edited,
        Changed,
    }

    private sealed record FileRead(GlobalData? Data, byte[]? Bytes, string? Error);
}
