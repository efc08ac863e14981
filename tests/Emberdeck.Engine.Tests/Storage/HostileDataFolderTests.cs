/*
 * Puts obstacles in the way of the log, the preferences and the choice of data folder, and checks
 * that each falls back without throwing, hanging or changing another file. Plant builds the
 * obstacles on a real temporary folder, and FullDiskStream stands in for a disk with no room.
 * Tests that involve a link also create a victim file and read it afterwards to prove that it was
 * not altered.
 */
using System.Diagnostics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Tests.Storage;

/// <summary>A full disk under the log and files planted in the data folder never stop the game.</summary>
public class HostileDataFolderTests
{
    /// <summary>A disk that takes the file but refuses every byte written to it.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, because a writer above may use either the array or the span form.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

    }

    [Fact]
    public void A_log_on_a_full_disk_is_dropped_with_one_console_line_and_never_throws()
    {
        using var dir = new TempDir();
        var log = new Log();
        var console = new StringWriter();
        // The third argument supplies the stream in place of a real file, and the fourth receives
        // what would go to the console.
        var file = LogFile.Attach(log, dir.Path, _ => new FullDiskStream(), console)!;

        log.Info("first");
        log.Error("second");
        file.Dispose();
        // A second Dispose must be harmless and must not report the failure again.
        file.Dispose();

        Assert.True(file.Dropped);
        // Two entries and two disposals all meet the full disk, yet one line is expected. Empty
        // pieces are removed so that the closing line break does not count as another.
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("can no longer be written", console.ToString());
    }

    /// <summary>
    /// Escape keeps a line feed but indents what follows by four spaces, so a continuation cannot
    /// pass for an entry. Carriage returns, the escape character and the text direction override
    /// become visible codes, and plain text is unchanged. Inline leaves no line feed at all.
    /// </summary>
    [Theory]
    [InlineData("Ash\n2026-01-01 00:00:00.000 ERROR forged", "Ash\n    2026-01-01 00:00:00.000 ERROR forged")]
    [InlineData("a\rb\u001b[2Jc\u202ed", "a\\rb\\u001b[2Jc\\u202ed")]
    [InlineData("plain text", "plain text")]
    public void Log_lines_escape_what_could_forge_a_line(string text, string written)
    {
        Assert.Equal(written, LogText.Escape(text));
        Assert.DoesNotContain('\n', LogText.Inline(text));
    }

    [Fact]
    public void The_log_file_cannot_be_forged_by_a_line_break_in_a_text()
    {
        using var dir = new TempDir();
        var log = new Log();
        using (LogFile.Attach(log, dir.Path))
        {
            log.Warning("Character \"Ash\n2026-01-01 00:00:00.000 ERROR forged\"");
        }

        var lines = File.ReadAllLines(dir.File(LogFile.FileName));
        // Without the indent, the second half of the message would begin at the first column and
        // read as an entry of its own.
        Assert.DoesNotContain(lines, l => l.StartsWith("2026-01-01", StringComparison.Ordinal));
    }

    public static TheoryData<string> Planted => ["pipe", "huge", "link", "folder"];

    /// <summary>
    /// Only "link" uses the victim, and its target need not exist. The "pipe" case runs the Unix
    /// command mkfifo and waits for it, so the pipe is there on return.
    /// </summary>
    private static void Plant(string path, string kind, string victim)
    {
        switch (kind)
        {
            case "pipe":
                using (var mk = Process.Start("mkfifo", path))
                {
                    mk.WaitForExit();
                }

                break;
            case "huge":
                using (var sparse = File.Create(path))
                {
                    // SetLength gives the file 6 GiB without writing any data. The L matters: as
                    // an int, 6 << 30 would overflow to a negative length, which SetLength
                    // rejects.
                    sparse.SetLength(6L << 30);
                }

                break;
            case "link":
                File.CreateSymbolicLink(path, victim);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task Preferences_in_place_of_a_pipe_a_huge_file_a_link_or_a_folder_start_empty_at_once(string kind)
    {
        using var dir = new TempDir();
        var victim = dir.File("victim.txt");
        // Holds valid preferences on purpose: if the link were followed, CurrentChar would be
        // found and the test would fail.
        File.WriteAllText(victim, "{\"CurrentChar\": 3}");
        var file = dir.File(Preferences.FileName);
        Plant(file, kind, victim);

        // Opening a pipe that nobody writes to can block forever, so the load runs on another
        // thread and races a 20 second delay. The test then fails with a message and does not
        // hang.
        var load = Task.Run(() => new Preferences(file, new Log()));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "reading the preferences did not finish");

        Assert.False((await load).HasKey("CurrentChar"));
        Assert.Equal("{\"CurrentChar\": 3}", File.ReadAllText(victim));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_removed_not_written_through()
    {
        using var dir = new TempDir();
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var file = dir.File(Preferences.FileName);
        // Saving goes through a ".tmp" file next to the target. Opening this link for writing
        // would overwrite the victim with preferences.
        File.CreateSymbolicLink(file + ".tmp", victim);

        new Preferences(file, new Log()).SetInt("CurrentChar", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, new Preferences(file, new Log()).GetInt("CurrentChar"));
    }

    [Theory]
    [InlineData("regular", FileKind.Regular)]
    [InlineData("folder", FileKind.Directory)]
    [InlineData("link", FileKind.Link)]
    [InlineData("pipe", FileKind.Other)]
    [InlineData("missing", FileKind.Missing)]
    public void File_kinds_are_told_without_following_links(string what, FileKind expected)
    {
        using var dir = new TempDir();
        var path = dir.File("thing");
        switch (what)
        {
            case "regular":
                File.WriteAllText(path, "x");
                break;
            case "missing":
                break;
            default:
                // The link points to "nowhere", which is never created. Following it would report
                // Missing, so the expected Link proves that the path itself was examined.
                Plant(path, what, dir.File("nowhere"));
                break;
        }

        Assert.Equal(expected, FileKinds.Of(path));
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "")]
    [InlineData(HostPlatform.Linux, "relative/home")]
    [InlineData(HostPlatform.MacOS, "")]
    [InlineData(HostPlatform.Windows, "")]
    public void A_missing_or_relative_home_falls_back_to_the_temporary_folder_with_a_warning(HostPlatform platform, string home)
    {
        // Only USER is answered, so neither an override nor a platform variable can supply a
        // folder and the unusable home has to be dealt with.
        var dir = DataDirectory.Resolve([], name => name == "USER" ? "ash" : null, platform, home, out var warning);

        Assert.True(Path.IsPathRooted(dir));
        Assert.StartsWith(Path.GetTempPath(), dir, StringComparison.Ordinal);
        Assert.NotNull(warning);
    }

    [Fact]
    public void A_full_home_is_used_without_a_warning()
    {
        var dir = DataDirectory.Resolve([], _ => null, HostPlatform.Linux, "/home/ash", out var warning);

        Assert.Equal("/home/ash/.local/share/emberdeck", dir);
        Assert.Null(warning);
    }
}
