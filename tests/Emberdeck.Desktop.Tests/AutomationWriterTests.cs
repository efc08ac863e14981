/*
 * Offers snapshots to AutomationWriter and checks the file, the write count and the error reports.
 * Offer returns true after a write, and a snapshot equal to the last one is not written again. A
 * failed write returns false and is reported through the callback, so it does not throw into the
 * game.
 */
using System.Text.Json;

namespace Emberdeck.Desktop.Tests;

public sealed class AutomationWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-auto-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The window size is fixed, so snapshots differ only by scene and buttons.
    /// </summary>
    private static AutomationSnapshot Snapshot(string scene, params AutomationButton[] buttons) => new(scene, 1280, 720, buttons);

    [Fact]
    public void The_file_holds_the_scene_and_each_button_with_name_label_and_window_rectangle()
    {
        // The folder "sub" does not exist yet, so the writer has to create it.
        var path = Path.Combine(_dir, "sub", "automation.json");
        var writer = new AutomationWriter(path, _ => { });

        Assert.True(writer.Offer(Snapshot("Showcase", new AutomationButton("PlayButton", "Play", 10, 20, 300, 80))));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("Showcase", json.RootElement.GetProperty("scene").GetString());
        var button = json.RootElement.GetProperty("buttons")[0];
        Assert.Equal("PlayButton", button.GetProperty("name").GetString());
        Assert.Equal("Play", button.GetProperty("label").GetString());
        Assert.Equal(10, button.GetProperty("x").GetInt32());
        Assert.Equal(20, button.GetProperty("y").GetInt32());
        Assert.Equal(300, button.GetProperty("width").GetInt32());
        Assert.Equal(80, button.GetProperty("height").GetInt32());
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void The_file_is_rewritten_only_when_the_buttons_change()
    {
        var writer = new AutomationWriter(Path.Combine(_dir, "a.json"), _ => { });
        var play = new AutomationButton("PlayButton", "Play", 10, 20, 300, 80);

        writer.Offer(Snapshot("Showcase", play));
        // A separate snapshot with its own button array, so the writer must compare the contents
        // and not the references.
        writer.Offer(Snapshot("Showcase", play));
        Assert.Equal(1, writer.Writes);

        writer.Offer(Snapshot("Showcase", play with { Y = 40 }));
        writer.Offer(Snapshot("Showcase", play with { Y = 40 }, new AutomationButton("Quit", "Quit", 0, 0, 1, 1)));
        writer.Offer(Snapshot("MainMenu", play with { Y = 40 }, new AutomationButton("Quit", "Quit", 0, 0, 1, 1)));
        // The first write, then one each for the moved button, the added button and the changed
        // scene: 1 + 3 = 4.
        Assert.Equal(4, writer.Writes);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // A plain file stands where the writer needs a folder, so the write fails without relying
        // on access rights.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var reports = new List<string>();
        var writer = new AutomationWriter(Path.Combine(blocker, "a.json"), reports.Add);

        Assert.False(writer.Offer(Snapshot("Showcase")));
        // A different scene, so this false comes from a second failed write and not from an
        // unchanged snapshot; the report must still not be repeated.
        Assert.False(writer.Offer(Snapshot("MainMenu")));
        Assert.Single(reports);
    }
}
