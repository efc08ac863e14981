/*
 * Checks what FileDataHandler leaves on disk and what it reports to its caller. A SaveTestFolder
 * supplies real files, handlers and a captured log. The tests put the folder into a state with
 * ordinary saves or with raw bytes written over a file, then save or load and compare the result,
 * the file names and the log. Gold doubles as a generation number, so the value read back tells
 * which save a file holds. Handlers given a different SaveFileSystem show what happens when
 * writing fails.
 */
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

public class FileDataHandlerTests
{
    /// <summary>
    /// The time part of the kept-aside names expected below. Those names are compared whole, so the
    /// handlers' clock has to give exactly this text.
    /// </summary>
    private const string Stamp = "20250301-142205";

    [Fact]
    public void Saving_into_a_missing_directory_creates_it_and_logs_the_path()
    {
        using var folder = new SaveTestFolder(create: false);
        var handler = folder.Handler();

        var result = handler.Save(SaveTestFolder.OneCharacter("Aria"));

        Assert.True(result.Saved);
        Assert.Null(result.PlayerMessage);
        // Compares the raw text, so a change in layout or key order fails here even if the file
        // would still parse to the same record.
        Assert.Equal(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria")), File.ReadAllText(folder.MainPath));
        Assert.True(folder.Log.Contains(LogLevel.Info, folder.MainPath));
    }

    [Fact]
    public void Saving_again_replaces_the_whole_file_and_keeps_three_earlier_saves()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();

        // Save 1 falls out: after five rounds the main file holds 5 and the backups hold 4, 3 and
        // 2.
        for (var gold = 1; gold <= 5; gold++)
        {
            Assert.True(handler.Save(SaveTestFolder.OneCharacter("Aria", gold)).Saved);
        }

        Assert.Equal(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 5)), File.ReadAllText(folder.MainPath));
        Assert.Equal(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 4)), File.ReadAllText(folder.Backup(1)));
        Assert.Equal(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 3)), File.ReadAllText(folder.Backup(2)));
        Assert.Equal(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 2)), File.ReadAllText(folder.Backup(3)));
        // The complete listing also rules out a fourth backup and any leftover working file.
        Assert.Equal(["save.json", "save.json.bak1", "save.json.bak2", "save.json.bak3", "save.json.sums"], folder.Files());
    }

    [Fact]
    public void A_save_cut_off_after_keeping_its_backup_does_not_leave_that_save_twice_in_the_backups()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        // Leaves 3 in the main file, 2 in the first backup and 1 in the second.
        for (var gold = 1; gold <= 3; gold++)
        {
            handler.Save(SaveTestFolder.OneCharacter("Aria", gold));
        }

        // The state a kill leaves between shifting the backups and putting the new file in place.
        File.Move(folder.Backup(2), folder.Backup(3), overwrite: true);
        // The older backup has to move first. This Move does not overwrite and would throw if the
        // second slot were still occupied.
        File.Move(folder.Backup(1), folder.Backup(2));
        // A copy, not a move: save 3 is now both the main file and the first backup, so the four
        // files hold 3, 3, 2, 1.
        File.Copy(folder.MainPath, folder.Backup(1));

        // Shifting blindly from 3, 3, 2, 1 would give 4, 3, 3, 2 and lose save 1. The expected 4,
        // 3, 2, 1 needs the handler to see that the first backup already holds the current file.
        handler.Save(SaveTestFolder.OneCharacter("Aria", 4));

        int Gold(string path) => SaveJson.Parse(File.ReadAllText(path)).Data!.data[0].gold;
        Assert.Equal([4, 3, 2, 1], [Gold(folder.MainPath), Gold(folder.Backup(1)), Gold(folder.Backup(2)), Gold(folder.Backup(3))]);
    }

    [Fact]
    public void The_file_is_utf8_without_a_byte_order_mark_and_keeps_names_as_typed()
    {
        using var folder = new SaveTestFolder();

        folder.Handler().Save(SaveTestFolder.OneCharacter("Zoë 熊"));

        var bytes = File.ReadAllBytes(folder.MainPath);
        // A byte order mark would make the first byte 0xEF instead of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("\"name\": \"Zoë 熊\"", Encoding.UTF8.GetString(bytes));
        Assert.Equal("Zoë 熊", folder.Handler().Load()!.data[0].name);
    }

    [Fact]
    public void A_missing_file_loads_nothing_and_logs_nothing()
    {
        using var folder = new SaveTestFolder();

        var result = folder.Handler().LoadWithReport();

        // Data is null for an unreadable save too, so the status is what tells a first start from
        // a loss.
        Assert.Equal((null, LoadStatus.NoSave, null), (result.Data, result.Status, result.PlayerMessage));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void An_empty_list_is_saved_and_loaded_back_as_an_empty_list()
    {
        using var folder = new SaveTestFolder();
        // An empty list is a valid save and must not come back as null, which stands for nothing
        // loaded.
        folder.Handler().Save(new GlobalData());

        var loaded = folder.Handler().Load();

        Assert.NotNull(loaded);
        Assert.Empty(loaded.data);
    }

    [Fact]
    public void A_full_four_character_save_loads_back_equal_field_by_field()
    {
        using var folder = new SaveTestFolder();
        var record = SaveSamples.FourCharacters();
        folder.Handler().Save(record);

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.Loaded, result.Status);
        SaveAssert.Equal(record, result.Data!);
    }

    /// <summary>
    /// Three ways to be unreadable: no content at all, JSON cut off inside a string, and text that
    /// is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"data\": [{\"name\": \"Ar")]
    [InlineData("not json at all")]
    public void An_unreadable_file_without_backups_is_logged_kept_aside_and_loads_nothing(string content)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.MainPath, content);

        var result = folder.Handler().LoadWithReport();

        Assert.Null(result.Data);
        Assert.Equal(LoadStatus.Unreadable, result.Status);
        // Exactly one error is allowed, so backups that do not exist must not be logged as failed
        // reads.
        var error = Assert.Single(folder.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"Error when loading from: {folder.MainPath}\n", error.Text);
        // Some reason has to follow the heading line; its wording is left open.
        Assert.True(error.Text.Length > $"Error when loading from: {folder.MainPath}\n".Length);
        var kept = $"save.json.damaged-{Stamp}";
        // The damaged file is moved rather than copied, so save.json itself is gone and the kept
        // file is all that remains.
        Assert.Equal([kept], folder.Files());
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.Dir, kept)));
        Assert.Equal(SaveMessages.NothingReadable([kept]), result.PlayerMessage);
        Assert.Contains(kept, result.PlayerMessage);
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_the_newest_backup_and_the_player_is_told_which()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        // Two saves put gold 2 in the main file and gold 1 in the first backup. The damaged text
        // below also says 2, so a loaded 1 can only have come from the backup.
        handler.Save(SaveTestFolder.OneCharacter("Aria", 1));
        handler.Save(SaveTestFolder.OneCharacter("Aria", 2));
        // Bytes and write time are taken before the load, because they are what the restored file
        // and the player's message are compared with.
        var backupBytes = File.ReadAllBytes(folder.Backup(1));
        var backupTime = File.GetLastWriteTime(folder.Backup(1));
        File.WriteAllText(folder.MainPath, "{\"data\": [{\"name\": \"Aria\", \"gold\": 2");

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.RestoredBackup, result.Status);
        Assert.Equal(1, result.Data!.data[0].gold);
        Assert.Equal("save.json.bak1", result.RestoredFrom);
        Assert.Equal(SaveMessages.RestoredDamaged(backupTime, $"save.json.damaged-{Stamp}"), result.PlayerMessage);
        // The restored main file has to match the backup byte for byte, not merely hold an equal
        // record.
        Assert.Equal(backupBytes, File.ReadAllBytes(folder.MainPath));
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Error when loading from: {folder.MainPath}\n"));

        // The first load repaired the main file, so the second is an ordinary one and the player
        // is not told again.
        var again = folder.Handler().LoadWithReport();
        Assert.Equal((LoadStatus.Loaded, null), (again.Status, again.PlayerMessage));
        Assert.Equal(1, again.Data!.data[0].gold);
    }

    [Fact]
    public void Damaged_backups_are_passed_over_and_kept_aside_until_a_readable_one_is_found()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        // Leaves 4 in the main file and 3, 2, 1 in the backups. With the two newest damaged, the
        // first readable file is the second backup with gold 2.
        for (var gold = 1; gold <= 4; gold++)
        {
            handler.Save(SaveTestFolder.OneCharacter("Aria", gold));
        }

        File.WriteAllText(folder.MainPath, "garbage");
        // 0xFF never occurs in UTF-8, so this backup already fails at decoding, while the main
        // file fails at parsing.
        File.WriteAllBytes(folder.Backup(1), [0xFF, 0xFE, 0x00]);

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.RestoredBackup, result.Status);
        Assert.Equal(2, result.Data!.data[0].gold);
        Assert.Equal("save.json.bak2", result.RestoredFrom);
        // The order matters to this comparison: files are listed as they were tried, the main file
        // before its backup.
        Assert.Equal([$"save.json.damaged-{Stamp}", $"save.json.bak1.damaged-{Stamp}"], result.KeptAside);
        Assert.Contains(folder.Backup(1), string.Join("\n", folder.Log.Lines.Select(l => l.Text)));
        Assert.Equal(2, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void When_every_file_is_damaged_all_are_kept_and_nothing_is_loaded()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.MainPath, "{");
        File.WriteAllText(folder.Backup(1), "[");
        // The second backup is left missing. The search must go past the gap to the third, which
        // makes three errors and three kept files.
        File.WriteAllText(folder.Backup(3), "");

        var result = folder.Handler().LoadWithReport();

        Assert.Equal((null, LoadStatus.Unreadable), (result.Data, result.Status));
        Assert.Equal(3, result.KeptAside.Count);
        Assert.Equal(3, folder.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Error when loading from: ")));
        Assert.Equal(3, folder.Files().Count(f => f.Contains(".damaged-")));
        Assert.DoesNotContain("save.json", folder.Files());
    }

    [Fact]
    public void A_missing_file_with_backups_restores_the_newest_backup()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        handler.Save(SaveTestFolder.OneCharacter("Aria", 1));
        handler.Save(SaveTestFolder.OneCharacter("Aria", 2));
        // Gold 2 existed only in the main file, so the best that can be restored is gold 1 from
        // the first backup.
        File.Delete(folder.MainPath);

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.RestoredBackup, result.Status);
        Assert.Equal(1, result.Data!.data[0].gold);
        Assert.StartsWith("Your save file was missing", result.PlayerMessage);
        Assert.True(File.Exists(folder.MainPath));
    }

    [Fact]
    public void Saving_over_a_file_that_cannot_be_read_keeps_that_file_aside_first()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.MainPath, "{ half a save");

        var result = folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 7));

        Assert.True(result.Saved);
        // There is no save.json.bak1 here: the unreadable file is kept under its own name and does
        // not take up a backup slot.
        Assert.Equal(["save.json", $"save.json.damaged-{Stamp}", "save.json.sums"], folder.Files());
        Assert.Equal("{ half a save", File.ReadAllText(Path.Combine(folder.Dir, $"save.json.damaged-{Stamp}")));
    }

    [Fact]
    public void A_second_file_kept_aside_in_the_same_second_gets_its_own_name()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.MainPath, "{ one");
        folder.Handler().Load();
        // The first load moved the earlier file away, so this creates a new one. Both get the same
        // stamp, and the second needs the suffix -2 to avoid overwriting the first.
        File.WriteAllText(folder.MainPath, "{ two");

        folder.Handler().Load();

        Assert.Equal([$"save.json.damaged-{Stamp}", $"save.json.damaged-{Stamp}-2"], folder.Files());
    }

    [Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void A_failed_save_leaves_the_old_save_and_its_backups_intact_and_tells_the_player(string fault)
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        handler.Save(SaveTestFolder.OneCharacter("Aria", 1));
        handler.Save(SaveTestFolder.OneCharacter("Aria", 2));
        // Every file's bytes by name, taken once two good saves have left a main file, a backup
        // and the sums.
        var before = folder.Files().ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder.Dir, f)));
        SaveFileSystem files = fault == "full" ? new FullDiskFileSystem() : new ReadOnlyFileSystem();

        var result = folder.Handler(files).Save(SaveTestFolder.OneCharacter("Aria", 3));

        Assert.False(result.Saved);
        Assert.Equal(SaveMessages.CouldNotSave, result.PlayerMessage);
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Error when saving to: {folder.MainPath}\n"));
        // Comparing the names catches leftovers of the failed save; the byte check after it only
        // visits files that existed before.
        Assert.Equal(before.Keys, folder.Files());
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(Path.Combine(folder.Dir, kv.Key))));
        Assert.Equal(2, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void In_a_read_only_folder_a_damaged_file_is_left_untouched_and_a_backup_is_loaded()
    {
        using var folder = new SaveTestFolder();
        var handler = folder.Handler();
        handler.Save(SaveTestFolder.OneCharacter("Aria", 1));
        handler.Save(SaveTestFolder.OneCharacter("Aria", 2));
        File.WriteAllText(folder.MainPath, "{ damaged");
        var readOnly = folder.Handler(new ReadOnlyFileSystem());

        // The damaged file cannot be moved here, so the backup is loaded into memory only and the
        // message is the one without a kept-aside name.
        var result = readOnly.LoadWithReport();
        // Saving the record just loaded has to fail as well, or it would replace the damaged file
        // that could not be kept.
        var save = readOnly.Save(result.Data!);

        Assert.Equal((LoadStatus.RestoredBackup, 1), (result.Status, result.Data!.data[0].gold));
        Assert.Equal(SaveMessages.RestoredDamagedInPlace(File.GetLastWriteTime(folder.Backup(1))), result.PlayerMessage);
        Assert.False(save.Saved);
        Assert.Equal("{ damaged", File.ReadAllText(folder.MainPath));
    }

    [Fact]
    public void Text_that_is_not_utf8_is_unreadable()
    {
        using var folder = new SaveTestFolder();
        var bytes = Encoding.UTF8.GetBytes(SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria")));
        // 0xC3 opens a two-byte UTF-8 sequence and needs a byte from 0x80 to 0xBF after it. An
        // ASCII byte follows instead, so decoding fails although the JSON around it is intact.
        bytes[Array.IndexOf(bytes, (byte)'A')] = 0xC3;
        File.WriteAllBytes(folder.MainPath, bytes);

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.Unreadable, result.Status);
        Assert.Contains(folder.Log.Lines, l => l.Text.Contains("not UTF-8"));
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_not_read()
    {
        using var folder = new SaveTestFolder();
        // The inner block closes the stream before the load opens the same file. SetLength reaches
        // one byte over the limit without writing any content.
        using (var stream = File.Create(folder.MainPath))
        {
            stream.SetLength(FileDataHandler.MaxFileBytes + 1);
        }

        Assert.Equal(LoadStatus.Unreadable, folder.Handler().LoadWithReport().Status);
    }

    [Fact]
    public void A_save_with_a_byte_order_mark_is_read()
    {
        using var folder = new SaveTestFolder();
        // The handler writes no byte order mark itself, but a file that has one must still load.
        File.WriteAllText(folder.MainPath, SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 3)), new UTF8Encoding(true));

        Assert.Equal(3, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void Missing_keys_are_reported_once_when_the_file_is_loaded()
    {
        using var folder = new SaveTestFolder();
        // Only the name is present. The record still loads, and the gap becomes a warning that
        // names the character and the key instead of an error.
        File.WriteAllText(folder.MainPath, "{\"data\": [{\"name\": \"Kip\"}]}");

        var loaded = folder.Handler().Load();

        Assert.Equal("Kip", loaded!.data[0].name);
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Kip") && l.Text.Contains("\"gold\""));
    }
}
