using System.Globalization;
using System.Text;
using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Save;

/// <summary>
/// Reads and writes the local save file: the save record as JSON text (UTF-8) in the data directory.
/// A save never leaves a half-written file: the text goes to a temporary file in the same folder, is
/// flushed to the disk and then takes the old file's place in one step, while the three previous
/// saves are kept as backups. A file that cannot be read is never written over: it is moved aside
/// under a dated name and the newest readable backup is loaded in its place.
/// </summary>
public class FileDataHandler
{
    /// <summary>How many earlier saves are kept beside the save file.</summary>
    public const int BackupGenerations = 3;

    /// <summary>Larger files are not read at all: a real save is a few kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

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
    /// Loads the save file. When it is damaged (or missing while backups exist) the newest readable
    /// backup is loaded and written back as the save file, and the result carries the sentence that
    /// tells the player what was restored. Never throws.
    /// </summary>
    public LoadResult LoadWithReport()
    {
        LastLoad = LoadFiles();
        return LastLoad;
    }

    /// <summary>
    /// Saves the record. Returns whether it reached the disk; a failure is logged and leaves the
    /// previous save in place. Never throws.
    /// </summary>
    public SaveResult Save(GlobalData data)
    {
        LastSave = SaveFiles(data);
        return LastSave;
    }

    private LoadResult LoadFiles()
    {
        var fullPath = FullPath;
        var keptAside = new List<string>();
        string? mainKeptAs = null;
        var mainDamagedInPlace = false;
        try
        {
            if (Files.Exists(fullPath))
            {
                var main = Read(fullPath, logWarnings: true);
                if (main.Data is not null)
                {
                    return new LoadResult(main.Data, LoadStatus.Loaded, null);
                }

                LogLoadError(fullPath, main.Error);
                var kept = MoveAside(fullPath);
                if (kept is null)
                {
                    mainDamagedInPlace = true;
                }
                else
                {
                    mainKeptAs = kept;
                    keptAside.Add(kept);
                }
            }
            else if (!Enumerable.Range(1, BackupGenerations).Any(g => Files.Exists(BackupPath(g))))
            {
                return new LoadResult(null, LoadStatus.NoSave, null);
            }

            for (var generation = 1; generation <= BackupGenerations; generation++)
            {
                var backupPath = BackupPath(generation);
                if (!Files.Exists(backupPath))
                {
                    continue;
                }

                var backup = Read(backupPath, logWarnings: true);
                if (backup.Data is null)
                {
                    LogLoadError(backupPath, backup.Error);
                    if (MoveAside(backupPath) is { } kept)
                    {
                        keptAside.Add(kept);
                    }

                    continue;
                }

                return Restored(backup, backupPath, keptAside, mainKeptAs, mainDamagedInPlace);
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

    private LoadResult Restored(FileRead backup, string backupPath, List<string> keptAside, string? mainKeptAs, bool mainDamagedInPlace)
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
            TryWriteBack(backup.Bytes!, backupPath);
            message = mainKeptAs is null
                ? SaveMessages.RestoredMissing(savedAt)
                : SaveMessages.RestoredDamaged(savedAt, mainKeptAs);
        }

        _log.Warning($"Loaded the backup {backupPath} in place of {FullPath}.");
        return new LoadResult(backup.Data, LoadStatus.RestoredBackup, message)
        {
            KeptAside = keptAside,
            RestoredFrom = Path.GetFileName(backupPath),
        };
    }

    private void TryWriteBack(byte[] bytes, string backupPath)
    {
        try
        {
            Files.WriteDurably(TemporaryPath, bytes);
            Files.Move(TemporaryPath, FullPath, overwrite: false);
        }
        catch (Exception e)
        {
            _log.Error($"Error when saving to: {FullPath}\nThe backup {backupPath} could not be copied back: {e.Message}");
            TryDelete(TemporaryPath);
        }
    }

    private SaveResult SaveFiles(GlobalData? data)
    {
        var fullPath = FullPath;
        if (data is null)
        {
            _log.Error($"Error when saving to: {fullPath}\nThere is no save record to write.");
            return new SaveResult(false, SaveMessages.CouldNotSave);
        }

        try
        {
            Files.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(fullPath))!);
            if (DataDirectoryLock.Check(dataDirPath) == DataDirectoryLockStatus.HeldByAnotherGame)
            {
                _log.Error($"Error when saving to: {fullPath}\nAnother running game holds the lock of this folder.");
                return new SaveResult(false, SaveMessages.AnotherGameWrites);
            }

            var bytes = Utf8.GetBytes(SaveJson.Serialize(data));

            var rotate = true;
            if (Files.Exists(fullPath))
            {
                var current = Read(fullPath, logWarnings: false);
                if (current.Data is null)
                {
                    // A save file that cannot be read is the player's to recover: it is kept aside, never written over.
                    LogLoadError(fullPath, current.Error);
                    if (MoveAside(fullPath) is null)
                    {
                        _log.Error($"Error when saving to: {fullPath}\nThe unreadable save file could not be moved aside, so it was not replaced.");
                        return new SaveResult(false, SaveMessages.CouldNotSave);
                    }
                }
                else
                {
                    // When the newest backup already equals the save file (the same save stored twice, or a
                    // save cut off between keeping the backup and replacing the file), shifting the
                    // backups would keep a copy twice and push out an older save.
                    rotate = !SameBytes(BackupPath(1), current.Bytes!);
                }
            }

            Files.WriteDurably(TemporaryPath, bytes);
            for (var generation = BackupGenerations - 1; rotate && generation >= 1; generation--)
            {
                if (Files.Exists(BackupPath(generation)))
                {
                    Files.Move(BackupPath(generation), BackupPath(generation + 1), overwrite: true);
                }
            }

            if (Files.Exists(fullPath))
            {
                Files.Replace(TemporaryPath, fullPath, BackupPath(1));
            }
            else
            {
                Files.Move(TemporaryPath, fullPath, overwrite: false);
            }

            _log.Info(fullPath);
            return SaveResult.Done;
        }
        catch (Exception e)
        {
            _log.Error($"Error when saving to: {fullPath}\n{e.Message}");
            TryDelete(TemporaryPath);
            return new SaveResult(false, SaveMessages.CouldNotSave);
        }
    }

    private FileRead Read(string path, bool logWarnings)
    {
        try
        {
            var length = Files.Length(path);
            if (length > MaxFileBytes)
            {
                return new FileRead(null, null, $"The file holds {length} bytes, far more than any save.");
            }

            var bytes = Files.ReadAllBytes(path);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new FileRead(null, null, e.Message);
        }
    }

    private bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return Files.Exists(path) && Files.Length(path) == bytes.Length && Files.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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

    private sealed record FileRead(GlobalData? Data, byte[]? Bytes, string? Error);
}
