using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Save;

/// <summary>Writing the save: the new file first, then the backups shifted down behind it.</summary>
public partial class FileDataHandler
{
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
            switch (DataDirectoryLock.Check(dataDirPath))
            {
                case DataDirectoryLockStatus.HeldByAnotherGame:
                    _log.Error($"Error when saving to: {fullPath}\nAnother running game holds the lock of this folder.");
                    return new SaveResult(false, SaveMessages.AnotherGameWrites);
                case DataDirectoryLockStatus.Unavailable:
                    // A lock that cannot be taken is no permission to write: another game may be writing.
                    _log.Error($"Error when saving to: {fullPath}\nThe lock of this folder could not be taken.");
                    return new SaveResult(false, SaveMessages.NotLocked);
            }

            var bytes = Utf8.GetBytes(SaveJson.Serialize(data));
            if (bytes.LongLength > MaxFileBytes)
            {
                // The reader would refuse this file, so it never takes a good file's place.
                _log.Error($"Error when saving to: {fullPath}\nThe save would hold {bytes.LongLength} bytes, more than the {MaxFileBytes} the game reads back.");
                return new SaveResult(false, SaveMessages.TooLarge);
            }

            byte[]? current = null;
            switch (Files.Kind(fullPath))
            {
                case FileKind.Link:
                    _log.Error($"Error when saving to: {fullPath}\nThe save file is a link to another place; it is not written through.");
                    return new SaveResult(false, SaveMessages.SaveIsLink);
                case FileKind.Directory:
                    _log.Error($"Error when saving to: {fullPath}\nA folder has the save file's name.");
                    return new SaveResult(false, SaveMessages.CouldNotSave);
                case FileKind.Missing:
                    break;
                default:
                    var read = Read(fullPath, logWarnings: false);
                    if (read.Data is null)
                    {
                        // A save file that cannot be read is the player's to recover: it is kept aside, never written over.
                        LogLoadError(fullPath, read.Error);
                        if (MoveAside(fullPath) is null)
                        {
                            _log.Error($"Error when saving to: {fullPath}\nThe unreadable save file could not be moved aside, so it was not replaced.");
                            return new SaveResult(false, SaveMessages.CouldNotSave);
                        }
                    }
                    else
                    {
                        current = read.Bytes;
                    }

                    break;
            }

            // A save cut off after its file landed left the previous save waiting to become a backup.
            FinishShift(current);

            // When the newest backup already equals the save file (the same save stored twice), shifting
            // the backups would keep a copy twice and push out an older save.
            var keepPrevious = current is not null && !SameBytes(BackupPath(1), current);
            Files.WriteDurably(TemporaryPath, bytes);
            var sums = ReadChecksums() ?? new SaveChecksums();
            sums.Record(bytes, Files.LastWriteTimeUtc(TemporaryPath));
            TryWriteChecksums(sums);
            if (keepPrevious)
            {
                Files.WriteDurably(PreviousPath, current!);
            }

            try
            {
                Files.Move(TemporaryPath, fullPath, overwrite: true);
            }
            catch
            {
                // Nothing was shifted: every backup is where it was, and the copy is dropped.
                if (keepPrevious)
                {
                    TryDelete(PreviousPath);
                }

                throw;
            }

            FinishShift(bytes);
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

    /// <summary>
    /// Moves the kept previous save into the backups: each backup above the first free place moves
    /// one down (the oldest falls out when none is free), then the previous save becomes backup 1.
    /// Every step is a rename, and a run cut off anywhere is finished by the next one without losing
    /// a generation. A kept copy equal to the save file is left over from a save that never landed.
    /// </summary>
    private void FinishShift(byte[]? current)
    {
        if (!Files.Exists(PreviousPath))
        {
            return;
        }

        // A copy equal to the save file, or one cut off while it was written (the rename comes only after
        // the copy is complete, so the save file still holds that save), is a leftover, not a generation.
        if ((current is not null && SameBytes(PreviousPath, current)) || Read(PreviousPath, logWarnings: false).Data is null)
        {
            Files.Delete(PreviousPath);
            return;
        }

        var free = BackupGenerations;
        for (var generation = 1; generation <= BackupGenerations; generation++)
        {
            if (!Files.Exists(BackupPath(generation)))
            {
                free = generation;
                break;
            }
        }

        for (var generation = free - 1; generation >= 1; generation--)
        {
            Files.Move(BackupPath(generation), BackupPath(generation + 1), overwrite: true);
        }

        Files.Move(PreviousPath, BackupPath(1), overwrite: true);
    }

    private bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return Files.Kind(path) == FileKind.Regular && Files.ReadAllBytes(path, MaxFileBytes).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
