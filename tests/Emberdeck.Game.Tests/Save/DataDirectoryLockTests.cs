/*
 * Checks that only one running game may write to a save folder. A second game is imitated by
 * opening the lock file with no sharing, which fails while this process holds it and blocks this
 * process when it comes first. The tests call DataDirectoryLock.Acquire directly and also save
 * through the folder's handler, because a save must itself be refused when the lock is not held.
 * The later tests damage or replace the lock file and check that doubt leads to a refusal or a
 * fresh lock.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

public class DataDirectoryLockTests
{
    // Another running game holds its lock through its own open lock file.
    private static FileStream HoldAsAnotherGame(string dir) =>
        new(Path.Combine(dir, DataDirectoryLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void The_first_game_takes_the_lock_and_asking_again_keeps_it()
    {
        using var folder = new SaveTestFolder();

        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));
        // Asking again from the same process must not mistake its own open file for another
        // game's.
        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));
        Assert.True(DataDirectoryLock.IsHeld(folder.Dir));
        // The open is expected to throw; Dispose only matters if it wrongly succeeds, so that no
        // handle stays behind.
        Assert.Throws<IOException>(() => HoldAsAnotherGame(folder.Dir).Dispose());
    }

    [Fact]
    public void A_second_game_is_told_the_folder_is_in_use_and_may_not_save()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        // This process must let go first, or the imitated second game could not open the file.
        DataDirectoryLock.Release(folder.Dir);
        using var other = HoldAsAnotherGame(folder.Dir);

        var status = DataDirectoryLock.Acquire(folder.Dir);
        // The save is tried despite the failed Acquire, to show that the refusal does not depend
        // on the caller checking the status.
        var result = folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2));

        Assert.Equal(DataDirectoryLockStatus.HeldByAnotherGame, status);
        Assert.False(result.Saved);
        Assert.Equal(SaveMessages.AnotherGameWrites, result.PlayerMessage);
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Error when saving to: {folder.MainPath}\n"));
        // Reading needs no lock: the record loads while the other game holds the folder, and gold
        // is still the 1 from the first save.
        Assert.Equal(1, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void The_lock_is_free_again_once_the_other_game_has_ended()
    {
        using var folder = new SaveTestFolder();
        // Opening and closing leaves the lock file on disk with nobody holding it. What counts is
        // the open handle, not that the file exists, so a game that ended without cleaning up
        // blocks nobody.
        HoldAsAnotherGame(folder.Dir).Dispose();

        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));
        Assert.True(folder.Handler().Save(new GlobalData()).Saved);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_reported_as_unavailable()
    {
        using var folder = new SaveTestFolder();
        // A plain file stands where the directory should be, so no lock file can be created
        // beneath it. That is reported differently from a folder in use.
        var blocked = Path.Combine(folder.Dir, "blocked");
        File.WriteAllText(blocked, "a file where the directory should be");

        Assert.Equal(DataDirectoryLockStatus.Unavailable, DataDirectoryLock.Acquire(blocked));
    }

    [Fact]
    public void A_lock_file_deleted_while_the_game_runs_lets_no_second_writer_in()
    {
        using var folder = new SaveTestFolder();
        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        // Once the name is gone, another game can create a new file under it and lock that one.
        // The handle held here then guards nothing, so a save has to look at the path again and
        // not rely on the earlier Acquired.
        File.Delete(Path.Combine(folder.Dir, DataDirectoryLock.FileName));
        using var other = HoldAsAnotherGame(folder.Dir);

        var result = folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2));

        Assert.Equal((false, SaveMessages.AnotherGameWrites), (result.Saved, result.PlayerMessage));
        // The refused save left the earlier record, with gold 1, untouched.
        Assert.Equal(1, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void A_lock_file_deleted_while_nobody_else_runs_is_taken_again()
    {
        using var folder = new SaveTestFolder();
        DataDirectoryLock.Acquire(folder.Dir);
        File.Delete(Path.Combine(folder.Dir, DataDirectoryLock.FileName));

        // With no rival the save takes the lock again by itself, without a new call to Acquire.
        Assert.True(folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2)).Saved);
        // The file now at the path is truly held, not just recreated.
        Assert.Throws<IOException>(() => HoldAsAnotherGame(folder.Dir).Dispose());
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_refusal_not_permission()
    {
        using var folder = new SaveTestFolder();
        // A directory with the lock file's name cannot be opened as a file, so the lock can be
        // neither taken nor shown to belong to another game.
        Directory.CreateDirectory(Path.Combine(folder.Dir, DataDirectoryLock.FileName));

        var status = DataDirectoryLock.Acquire(folder.Dir);
        var result = folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));

        Assert.Equal(DataDirectoryLockStatus.Unavailable, status);
        // The player's message differs from the one for a second game, since no other game is
        // known to be writing.
        Assert.Equal((false, SaveMessages.NotLocked), (result.Saved, result.PlayerMessage));
        Assert.False(File.Exists(folder.MainPath));
    }

    [Fact]
    public void A_read_only_lock_file_still_locks_the_folder()
    {
        using var folder = new SaveTestFolder();
        var path = Path.Combine(folder.Dir, DataDirectoryLock.FileName);
        File.WriteAllText(path, "123\n");
        // A read-only file refuses to be opened for writing, yet that must not shut the player out
        // of saving.
        File.SetAttributes(path, FileAttributes.ReadOnly);

        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));
        // Assert.Throws wants exactly IOException, so a refusal for missing permission, an
        // UnauthorizedAccessException, would not pass for a held lock.
        Assert.Throws<IOException>(() => HoldAsAnotherGame(folder.Dir).Dispose());
        Assert.True(folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1)).Saved);
    }

    [Fact]
    public void A_link_planted_as_the_lock_file_is_removed_and_never_written_through()
    {
        using var folder = new SaveTestFolder();
        var victim = Path.Combine(folder.Root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Opening the lock path in the ordinary way would follow the link and reach the victim
        // file.
        File.CreateSymbolicLink(Path.Combine(folder.Dir, DataDirectoryLock.FileName), victim);

        Assert.Equal(DataDirectoryLockStatus.Acquired, DataDirectoryLock.Acquire(folder.Dir));

        Assert.Equal("keep me", File.ReadAllText(victim));
        // LinkTarget is null for a path that is no link, so together with Acquired this shows the
        // link gave way to a real lock file.
        Assert.Null(new FileInfo(Path.Combine(folder.Dir, DataDirectoryLock.FileName)).LinkTarget);
    }
}
