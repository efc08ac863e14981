/*
 * Puts awkward things where the save handler expects its own files and checks that it neither
 * follows links nor hangs, and that it falls back to a backup where one exists. Most tests prepare
 * a SaveTestFolder, run Save or Load through a handler from folder.Handler(), then inspect the
 * result, the files and folder.Log. Where a backup matters, two saves are made first, because the
 * second one turns the first into the backup. Different gold values tell the two apart. Pipes and
 * device nodes come from Unix commands started by Run.
 */
using System.Diagnostics;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>Files planted in the save folder: links, pipes, devices, huge files, hostile names and flipped bits.</summary>
public class SaveHostileFilesTests
{
    /// <summary>
    /// Starts a command without a shell and waits for it. A non-zero exit code fails the test here,
    /// so a missing pipe or device is not mistaken for a load result.
    /// </summary>
    private static void Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    // Loads on another thread, so a load that blocks on a pipe fails the test instead of hanging it.
    private static LoadResult LoadWithin(SaveTestFolder folder, int seconds = 20)
    {
        // Wait returns false on a timeout, which fails the test with a message; an exception
        // inside the load is rethrown by Wait.
        var load = Task.Run(() => folder.Handler().LoadWithReport());
        Assert.True(load.Wait(TimeSpan.FromSeconds(seconds)), "the load did not finish");
        return load.Result;
    }

    [Theory]
    [InlineData("save.json.tmp")]
    [InlineData("save.json.prev")]
    [InlineData("save.json.bak1")]
    [InlineData("save.json.bak2")]
    [InlineData("save.json.bak3")]
    [InlineData("save.json.sums")]
    [InlineData("save.json.sums.tmp")]
    [InlineData("emberdeck.lock")]
    public void A_link_planted_in_the_folder_is_never_written_through(string name)
    {
        using var folder = new SaveTestFolder();
        // The target lies in folder.Root, away from the links in folder.Dir, so any change to it
        // can only come from writing through a link.
        var victim = Path.Combine(folder.Root, "victim.txt");
        File.WriteAllText(victim, "not a save");
        File.CreateSymbolicLink(Path.Combine(folder.Dir, name), victim);

        var handler = folder.Handler();
        // Five saves outnumber the three numbered backup names above, so backup rotation has the
        // chance to reach each planted link.
        for (var gold = 1; gold <= 5; gold++)
        {
            Assert.True(handler.Save(SaveTestFolder.OneCharacter("Aria", gold)).Saved);
        }

        Assert.Equal("not a save", File.ReadAllText(victim));
        Assert.Equal(5, folder.Handler().Load()!.data[0].gold);
    }

    [Fact]
    public void A_linked_save_file_is_refused_with_a_message_and_stays_a_link()
    {
        using var folder = new SaveTestFolder();
        var victim = Path.Combine(folder.Root, "elsewhere.json");
        File.WriteAllText(victim, SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria", 1)));
        File.CreateSymbolicLink(folder.MainPath, victim);

        var load = folder.Handler().LoadWithReport();
        var save = folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2));

        Assert.Equal((LoadStatus.Unreadable, SaveMessages.SaveIsLink), (load.Status, load.PlayerMessage));
        Assert.Equal((false, SaveMessages.SaveIsLink), (save.Saved, save.PlayerMessage));
        // LinkTarget is null for an ordinary file, so this shows the link was not replaced; the
        // gold of 1 in the target shows that the save did not go through it.
        Assert.NotNull(new FileInfo(folder.MainPath).LinkTarget);
        Assert.Equal(1, SaveJson.Parse(File.ReadAllText(victim)).Data!.data[0].gold);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    [InlineData("folder")]
    public void A_save_file_that_is_no_ordinary_readable_file_gives_way_to_the_backup(string kind)
    {
        using var folder = new SaveTestFolder();
        // After these two saves the backup holds gold 1 and the main file gold 2, so a result of 1
        // can only come from the backup.
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2));
        // The name has to be free before a pipe, node or folder can be created there.
        File.Delete(folder.MainPath);
        switch (kind)
        {
            case "pipe":
                Run("mkfifo", folder.MainPath);
                break;
            // Creating a device node needs root. Other users get a link to /dev/zero instead,
            // which the handler refuses as a link.
            case "device" when Environment.UserName == "root":
                Run("mknod", folder.MainPath, "c", "1", "5");
                break;
            case "device":
                File.CreateSymbolicLink(folder.MainPath, "/dev/zero");
                break;
            case "huge":
                using (var sparse = File.Create(folder.MainPath))
                {
                    // Setting the length writes no data, so file systems with sparse files give up
                    // hardly any space for these 6 GiB. The L matters: as an int, 6 << 30 would
                    // overflow to a negative length.
                    sparse.SetLength(6L << 30);
                }

                break;
            default:
                Directory.CreateDirectory(folder.MainPath);
                break;
        }

        var result = LoadWithin(folder);

        if (kind == "device" && Environment.UserName != "root")
        {
            Assert.Equal(SaveMessages.SaveIsLink, result.PlayerMessage);
            return;
        }

        Assert.Equal(LoadStatus.RestoredBackup, result.Status);
        Assert.Equal(1, result.Data!.data[0].gold);
    }

    [Fact]
    public void A_huge_name_is_cut_when_read_with_one_short_warning()
    {
        using var folder = new SaveTestFolder();
        // The replacement is case-sensitive and includes the quotes, so it hits the value "NAME"
        // and leaves the key "name" alone.
        var text = SaveTestFolder.Json(SaveTestFolder.OneCharacter("NAME")).Replace("\"NAME\"", "\"" + new string('x', 500_000) + "\"");
        File.WriteAllText(folder.MainPath, text);

        var loaded = folder.Handler().Load()!;

        Assert.Equal(new string('x', CharacterName.MaxStoredLength), loaded.data[0].name);
        var warning = Assert.Single(folder.Log.Lines, l => l.Text.Contains("was longer than"));
        // The warning must not quote the whole 500,000-character name; the limit leaves room only
        // for a shortened one.
        Assert.True(warning.Text.Length < 400);
    }

    [Theory]
    [InlineData("Ash\n2026-01-01 00:00:00.000 ERROR forged")]
    [InlineData("Bo\r\u001b[2J\u202e")]
    public void Control_characters_in_a_name_are_escaped_in_the_log_and_blank_on_one_line(string name)
    {
        using var folder = new SaveTestFolder();
        // A missing key makes the reader warn about the character by name.
        var lines = SaveTestFolder.Json(SaveTestFolder.OneCharacter(name)).Split('\n').Where(l => !l.Contains("\"missions\""));
        // The serialiser puts each key on its own line and escapes line breaks in names, so
        // splitting cannot cut a name apart. "missions" is the last key, so the text now has a
        // comma before the closing brace, which the reader has to accept.
        File.WriteAllText(folder.MainPath, string.Join('\n', lines));

        var loaded = folder.Handler().Load()!;

        // The stored name keeps its control characters; they are replaced only where it is logged
        // or shown.
        Assert.Equal(name, loaded.data[0].name);
        Assert.Contains(folder.Log.Lines, l => l.Text.StartsWith("Character \"", StringComparison.Ordinal));
        Assert.DoesNotContain(folder.Log.Lines, l => l.Text.Contains('\u001b') || l.Text.Contains('\r') || l.Text.Contains("\n2026"));
        Assert.DoesNotContain(Emberdeck.Game.Presentation.MenuWidgets.OneLine(name), c => char.IsControl(c));
    }

    /// <summary>
    /// The quote before level keeps the replacement from touching "crafting_level". Gold below 0
    /// becomes 0 and a level below 1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("\"gold\": 0", "\"gold\": -50", "gold")]
    [InlineData("\"level\": 1", "\"level\": 0", "level")]
    [InlineData("\"level\": 1", "\"level\": -7", "level")]
    public void Numbers_no_game_writes_are_brought_into_range_with_a_warning(string written, string edited, string field)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.MainPath, SaveTestFolder.Json(SaveTestFolder.OneCharacter("Aria")).Replace(written, edited));

        var loaded = folder.Handler().Load()!.data[0];

        Assert.Equal(field == "gold" ? (0, 1) : (0, 1), (loaded.gold, loaded.level));
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($".{field} was"));
    }

    [Fact]
    public void A_bit_flipped_on_the_disk_is_caught_and_the_backup_restored()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1111));
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2222));
        var written = File.GetLastWriteTimeUtc(folder.MainPath);
        var bytes = File.ReadAllBytes(folder.MainPath);
        var at = Encoding.UTF8.GetString(bytes).IndexOf("2222", StringComparison.Ordinal);
        // The character 2 is 0x32, so flipping its lowest bit gives 3 and the gold reads 3222.
        // That is still valid JSON with a plausible number, so parsing alone cannot notice it.
        bytes[at] ^= 0x01;
        File.WriteAllBytes(folder.MainPath, bytes);
        // Putting the old write time back makes the change look like disk damage. With a newer
        // time the same kind of change counts as an edit by hand, as the next test shows.
        File.SetLastWriteTimeUtc(folder.MainPath, written);

        var result = folder.Handler().LoadWithReport();

        Assert.Equal(LoadStatus.RestoredBackup, result.Status);
        Assert.Equal(1111, result.Data!.data[0].gold);
        Assert.StartsWith("Your save file changed on the disk without the game writing it", result.PlayerMessage);
        Assert.Contains(folder.Files(), f => f.StartsWith("save.json.damaged-", StringComparison.Ordinal));
        // A second load finds nothing wrong, which shows that the restored backup was put in place
        // as the main save.
        Assert.Equal(LoadStatus.Loaded, folder.Handler().LoadWithReport().Status);
    }

    [Fact]
    public void A_save_edited_by_hand_still_loads_with_a_note_in_the_log()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1111));
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2222));
        File.WriteAllText(folder.MainPath, File.ReadAllText(folder.MainPath).Replace("2222", "9999"));
        // A time five minutes ahead is sure to differ from that of the last save, even on file
        // systems with coarse time stamps.
        File.SetLastWriteTimeUtc(folder.MainPath, DateTime.UtcNow.AddMinutes(5));

        var result = folder.Handler().LoadWithReport();

        Assert.Equal((LoadStatus.Loaded, null), (result.Status, result.PlayerMessage));
        // A backup with gold 1111 exists, so 9999 shows that the edited file won over it.
        Assert.Equal(9999, result.Data!.data[0].gold);
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("was changed outside the game"));
    }
}
