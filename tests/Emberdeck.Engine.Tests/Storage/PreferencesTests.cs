/*
 * Checks that integer preferences last from one instance to the next and survive bad files and
 * failed writes. SetInt and the delete methods store their change at once, with no separate save
 * call, so a test simulates a restart by opening a second Preferences on the same path. Warnings
 * are read from the Log handed to the constructor.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_and_deleted_keys_stay_deleted()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var prefs = new Preferences(file, new Log());
        prefs.SetInt("CurrentChar", 2);
        prefs.SetInt("MusicVolume", 80);
        prefs.SetInt("Gone", 1);
        prefs.DeleteKey("Gone");

        var again = new Preferences(file, new Log());
        Assert.Equal(2, again.GetInt("CurrentChar"));
        // The fallback of 100 differs from the stored 80, so a lost value could not pass
        // unnoticed.
        Assert.Equal(80, again.GetInt("MusicVolume", 100));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(-1, again.GetInt("Gone", -1));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// The rows are JSON cut off before its closing brace, valid JSON that is an array and not an
    /// object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentChar\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_logs_a_warning_starts_empty_and_is_kept_aside(string content)
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, content);
        var log = new Log();

        var prefs = new Preferences(file, log);

        Assert.False(prefs.HasKey("CurrentChar"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));
        // The damaged content is kept under another name, so the SetInt below can write a good
        // file without destroying it.
        Assert.Equal(content, File.ReadAllText(file + ".damaged"));
        prefs.SetInt("CurrentChar", 1);
        Assert.Equal(1, new Preferences(file, new Log()).GetInt("CurrentChar"));
    }

    [Fact]
    public void Entries_that_are_not_small_integers_are_ignored_with_a_warning()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        // A string and a number far beyond the int range sit beside a good entry. Each bad one is
        // skipped with its own warning, and the good one still loads.
        File.WriteAllText(file, "{\"CurrentChar\": 3, \"Name\": \"x\", \"Big\": 1e40}");
        var log = new Log();
        var prefs = new Preferences(file, log);
        Assert.Equal(3, prefs.GetInt("CurrentChar"));
        Assert.False(prefs.HasKey("Name"));
        Assert.False(prefs.HasKey("Big"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Values_under_a_prefix_are_listed_and_removed_together_and_the_others_stay()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var prefs = new Preferences(file, new Log());
        prefs.SetInt("Keys.WalkUp.1", 73);
        prefs.SetInt("Keys.EndTurn.2", 75);
        // Shares the letters "Keys" but not the dot, so it must be neither listed nor deleted.
        prefs.SetInt("KeysLike", 1);
        prefs.SetInt("MusicVolume", 60);

        // EndTurn is expected first although WalkUp was set first, so the list does not follow the
        // order of setting.
        Assert.Equal(["Keys.EndTurn.2", "Keys.WalkUp.1"], prefs.KeysStartingWith("Keys."));
        prefs.DeleteKeysStartingWith("Keys.");

        var again = new Preferences(file, new Log());
        Assert.Empty(again.KeysStartingWith("Keys."));
        Assert.Equal(1, again.GetInt("KeysLike"));
        Assert.Equal(60, again.GetInt("MusicVolume"));
    }

    [Fact]
    public void A_write_that_fails_is_reported_the_value_stays_in_memory_and_the_next_good_write_clears_the_report()
    {
        using var dir = new TempDir();
        var folder = dir.File("data");
        // A plain file in the folder's place makes the write fail without needing special
        // permissions. Neither the constructor nor SetInt may throw because of it.
        File.WriteAllText(folder, "a file where the folder should be");
        var prefs = new Preferences(Path.Combine(folder, "prefs.json"), new Log());

        prefs.SetInt("MusicVolume", 40);
        Assert.True(prefs.LastWriteFailed);
        Assert.Equal(40, prefs.GetInt("MusicVolume"));

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        prefs.SetInt("MusicVolume", 50);
        Assert.False(prefs.LastWriteFailed);
        Assert.Equal(50, new Preferences(Path.Combine(folder, "prefs.json"), new Log()).GetInt("MusicVolume"));
    }
}
