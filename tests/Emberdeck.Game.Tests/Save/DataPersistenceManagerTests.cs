/*
 * Runs the DataPersistenceManager component in a headless host over a temporary save folder, and
 * checks how CurrentChar picks a character. Host builds a scene with one or more managers, and the
 * tests reach the registered one through the static instance. The manager's record stays null
 * until LoadGame, NewGame or SetData fills it, and SaveGame writes it to disk. LastLoad and
 * LastSave tell how the latest load or save went, and the files are checked through a separate
 * handler on the same folder.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Storage;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

public class DataPersistenceManagerTests
{
    /// <summary>
    /// The scene is loaded before the host is returned, so the static instance is already set for
    /// the caller. Folder and log both come from the test folder, which lets tests inspect the
    /// files and warnings.
    /// </summary>
    private static HeadlessHost Host(SaveTestFolder folder, int managers = 1)
    {
        var registry = new SceneRegistry().Register("Save", scene =>
        {
            for (var i = 0; i < managers; i++)
            {
                scene.CreateObject($"Save{i}").AddComponent<DataPersistenceManager>();
            }
        });
        var host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = folder.Dir, Log = folder.Log });
        host.LoadScene("Save");
        return host;
    }

    [Fact]
    public void The_service_registers_once_and_a_second_one_stands_down_with_a_warning()
    {
        using var folder = new SaveTestFolder();
        using var host = Host(folder, managers: 2);

        var all = host.Scene!.Root.GetComponentsInChildren<DataPersistenceManager>();

        // Managers wake in the order they were created: the first becomes the instance, and the
        // second stays without a handler and so cannot write to the same file.
        Assert.Same(all[0], DataPersistenceManager.instance);
        Assert.NotNull(all[0].dataHandler);
        Assert.Null(all[1].dataHandler);
        // The text is matched as the manager logs it, spelling included.
        Assert.True(folder.Log.Contains(LogLevel.Warning, "More than one instace of DataPersistenceManager found!"));
        Assert.Equal(Path.Combine(folder.Dir, "save.json"), all[0].dataHandler!.FullPath);
    }

    [Fact]
    public void A_new_empty_record_is_saved_and_each_scene_loads_the_file_afresh()
    {
        using var folder = new SaveTestFolder();
        // The first host is disposed before the next one starts, so the instance fetched later
        // belongs to the new scene.
        using (var host = Host(folder))
        {
            var manager = DataPersistenceManager.instance!;
            Assert.Null(manager.GetData());
            manager.LoadGame();
            // Finding no save is not an error, but it leaves the record null; NewGame has to be
            // called before a character can be added.
            Assert.Null(manager.GetData());
            Assert.Equal(LoadStatus.NoSave, manager.LastLoad!.Status);
            manager.NewGame();
            manager.GetData()!.data.Add(new GameData { name = "Aria" });
            manager.SaveGame();
            Assert.True(manager.LastSave!.Saved);
        }

        using var next = Host(folder);
        var service = DataPersistenceManager.instance!;
        // Nothing carries over in memory between scenes; the record is null again until it is read
        // from disk.
        Assert.Null(service.GetData());
        service.LoadGame();
        Assert.Equal("Aria", service.GetData()!.data[0].name);
        service.SetData(SaveTestFolder.OneCharacter("Bo"));
        service.SaveGame();
        // Loading straight after saving replaces the record with the file's content, so "Bo" has
        // really been written over "Aria".
        service.LoadGame();
        Assert.Equal("Bo", service.GetData()!.data[0].name);
    }

    [Fact]
    public void After_a_damaged_save_the_main_menu_reads_what_was_restored()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        // The second save turns the first into the backup, so once the main file is cut short the
        // best copy left has gold 1, not 2.
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 2));
        File.WriteAllText(folder.MainPath, "{\"data\": [");
        using var host = Host(folder);
        var manager = DataPersistenceManager.instance!;

        manager.LoadGame();

        Assert.Equal(1, manager.GetData()!.data[0].gold);
        Assert.Equal(LoadStatus.RestoredBackup, manager.LastLoad!.Status);
        // Only the fixed start of the message is compared, because it goes on with when the backup
        // was saved.
        Assert.StartsWith("Your save file could not be read, so the backup saved on ", manager.LastLoad.PlayerMessage);
    }

    [Fact]
    public void After_nothing_could_be_read_the_new_empty_save_leaves_the_damaged_file_kept()
    {
        using var folder = new SaveTestFolder();
        // No earlier save exists here, so there is no backup to fall back on and the load ends
        // with a null record.
        File.WriteAllText(folder.MainPath, "{ broken");
        using var host = Host(folder);
        var manager = DataPersistenceManager.instance!;

        manager.LoadGame();
        Assert.Null(manager.GetData());
        manager.NewGame();
        manager.SaveGame();

        Assert.True(manager.LastSave!.Saved);
        // Exactly one kept copy is expected, under a name starting with "save.json.damaged-",
        // holding the broken text unchanged. The new save must not overwrite the only trace of the
        // player's data.
        var kept = Assert.Single(folder.Files(), f => f.StartsWith("save.json.damaged-"));
        Assert.Equal("{ broken", File.ReadAllText(Path.Combine(folder.Dir, kept)));
        Assert.Empty(folder.Handler().Load()!.data);
    }

    [Fact]
    public void Saving_nothing_is_refused_and_keeps_the_old_save()
    {
        using var folder = new SaveTestFolder();
        folder.Handler().Save(SaveTestFolder.OneCharacter("Aria", 1));
        using var host = Host(folder);
        var manager = DataPersistenceManager.instance!;

        // LoadGame was not called, so the record is still null. Writing that out would wipe a good
        // save, hence the refusal.
        manager.SaveGame();

        Assert.False(manager.LastSave!.Saved);
        Assert.Equal(1, folder.Handler().Load()!.data[0].gold);
    }

    /// <summary>
    /// With two characters, positions 0 and 1 find "A" and "B". Position 2 is one past the end and
    /// -1 lies before the start, so both find nobody. With nothing stored the position is 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "A")]
    [InlineData(1, 1, "B")]
    [InlineData(2, 2, null)]
    [InlineData(-1, -1, null)]
    public void The_current_character_is_found_at_the_stored_position_or_not_at_all(int? stored, int expectedIndex, string? expectedName)
    {
        var prefs = new Preferences(null, new Log());
        if (stored is { } index)
        {
            CurrentChar.Set(prefs, index);
        }

        var record = new GlobalData { data = [new GameData { name = "A" }, new GameData { name = "B" }] };

        // The stored position comes back as it is, even when out of range; only Find turns a bad
        // one into null.
        Assert.Equal(expectedIndex, CurrentChar.Get(prefs));
        Assert.Equal(expectedIndex, prefs.GetInt("CurrentChar", 0));
        Assert.Equal(expectedName, CurrentChar.Find(record, prefs)?.name);
    }
}
