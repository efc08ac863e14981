/*
 * Interrupts or fails a save at chosen points and checks which generations survive. Each
 * generation is known by its gold. FiveSaves builds the starting state with a normal handler, a
 * handler on a faulty file system then attempts save 6, and Gold or Generations reads back what is
 * on disk.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>A save that fails or is cut off never costs a backup generation.</summary>
public class SaveBackupSafetyTests
{
    private static int Gold(string path) => SaveJson.Parse(File.ReadAllText(path)).Data!.data[0].gold;

    // Saves generations 1..5: the file holds 5 and the backups 4, 3, 2.
    private static void FiveSaves(SaveTestFolder folder)
    {
        var handler = folder.Handler();
        for (var gold = 1; gold <= 5; gold++)
        {
            Assert.True(handler.Save(SaveTestFolder.OneCharacter("Aria", gold)).Saved);
        }
    }

    /// <summary>
    /// Includes .prev, where an interrupted save may have left a generation. A save found in two
    /// files counts once, and missing files are skipped.
    /// </summary>
    private static List<int> Generations(SaveTestFolder folder) =>
        [.. new[] { folder.MainPath, folder.MainPath + ".prev", folder.Backup(1), folder.Backup(2), folder.Backup(3) }
            .Where(File.Exists).Select(Gold).Distinct().Order()];

    [Fact]
    public void Two_failed_replaces_leave_every_backup_where_it_was()
    {
        using var folder = new SaveTestFolder();
        FiveSaves(folder);
        var failing = folder.Handler(new FailingReplaceFileSystem(folder.MainPath));

        var first = failing.Save(SaveTestFolder.OneCharacter("Aria", 6));
        // A second failure in a row would push out another backup if failed saves shifted them, so
        // 5, 4, 3, 2 must still stand after both.
        var second = failing.Save(SaveTestFolder.OneCharacter("Aria", 7));

        Assert.Equal((false, SaveMessages.CouldNotSave), (first.Saved, first.PlayerMessage));
        Assert.False(second.Saved);
        Assert.Equal([5, 4, 3, 2], new[] { folder.MainPath, folder.Backup(1), folder.Backup(2), folder.Backup(3) }.Select(Gold));
        Assert.DoesNotContain(folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(".prev", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_kill_at_any_step_of_a_save_loses_no_generation(int killAt)
    {
        using var folder = new SaveTestFolder();
        FiveSaves(folder);
        var killing = new KillingFileSystem(folder.Dir, killAt);

        folder.Handler(killing).Save(SaveTestFolder.OneCharacter("Aria", 6));
        if (killing.Snapshot is null)
        {
            // The save has fewer steps than this: nothing was cut off.
            return;
        }

        // Puts the folder back to the moment of the kill, whatever the save did afterwards.
        killing.RestoreSnapshot();
        var afterKill = Generations(folder);
        // Splits the outcomes: either save 6 already is the main file, or the main file is still
        // save 5.
        var landed = Gold(folder.MainPath) == 6;
        // Once the new save is in place the oldest backup may already have fallen out; nothing else may.
        Assert.Equal(landed ? [3, 4, 5, 6] : [2, 3, 4, 5], afterKill.Where(g => g >= (landed ? 3 : 2)));
        Assert.Equal(LoadStatus.Loaded, folder.Handler().LoadWithReport().Status);

        Assert.True(folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 7)).Saved);
        // The next save must continue cleanly from either state. If 6 landed, it becomes the first
        // backup; if not, 5 does, and 2 drops out as the oldest.
        var expected = landed ? new[] { 7, 6, 5, 4 } : [7, 5, 4, 3];
        Assert.Equal(expected, new[] { folder.MainPath, folder.Backup(1), folder.Backup(2), folder.Backup(3) }.Select(Gold));
        Assert.False(File.Exists(folder.MainPath + ".prev"));
    }

    [Fact]
    public void A_save_the_reader_would_refuse_is_not_written_and_the_player_is_told()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        var huge = SaveTestFolder.OneCharacter("Aria", 2);
        // Each entry takes five digits and a separator, so the list alone comes to more than a
        // million characters.
        huge.data[0].inventory.slots = [.. Enumerable.Repeat(12345, 200_000)];

        var result = folder.Handler().Save(huge);

        Assert.Equal((false, SaveMessages.TooLarge), (result.Saved, result.PlayerMessage));
        // The refusal must come before the existing file is touched, so save 1 still loads.
        Assert.Equal(1, folder.Handler().Load()!.data[0].gold);
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Error when saving to: {folder.MainPath}\n"));
    }
}
