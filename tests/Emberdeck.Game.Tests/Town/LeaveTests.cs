/*
 * Checks the two ways out of town, play and exit: the full-deck condition, the save before
 * leaving, the wait behind the loading panel and recovery when the save fails. Tests press a
 * button or call the town UI, then advance the host past or just short of the two-second wait and
 * look at the scene name, the save file and the panels. Save failure is produced by swapping the
 * DataPersistenceManager's dataHandler, which a test puts back before trying again.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

public class LeaveTests
{
    private static GameData Returning() => new() { name = "Ash", new_game = false, gold = 300 };

    /// <summary>
    /// Takes the first card off the desk, which brings the starting deck from 30 to 29, one short
    /// of what leaving requires.
    /// </summary>
    private static void DropOneCard(TownHarness town)
    {
        var desk = town.Host.FindComponentIncludingHidden<TownDesk>()!;
        desk.Remove(desk.desk[0]);
    }

    [Theory]
    [InlineData("PlayButton", TownUIController.PlayAlert)]
    [InlineData("ExitButton", TownUIController.ExitAlert)]
    public void With_29_cards_each_way_out_shows_its_alert_and_neither_saves_nor_leaves(string button, string alert)
    {
        using var town = new TownHarness(Returning());
        DropOneCard(town);
        // The raw file text is kept so that any write at all, not only a change of gold, would be
        // noticed.
        var before = File.ReadAllText(town.SavePath);

        town.Click(button);
        // Three seconds is longer than the normal two-second departure, so a wrongly started exit
        // would have changed the scene by now.
        town.Host.Advance(3f);

        Assert.Equal(alert, town.Text("AlertMessage"));
        Assert.True(town.IsShown("AlertPanel"));
        Assert.Equal(TownScene.Name, town.SceneName);
        Assert.Equal(before, File.ReadAllText(town.SavePath));
        Assert.Equal("Deck: 29 / 30 cards", town.Text("TownDeckCount"));
    }

    [Fact]
    public void Gold_and_card_points_earned_at_their_maximum_stay_there()
    {
        // Adding 11 to a value 5 below the maximum would wrap to a negative number in plain int
        // arithmetic; the sheet must stop at int.MaxValue. Experience is driven to the limit
        // first, then pushed by 1.
        using var town = new TownHarness(new GameData { name = "Ash", new_game = false, gold = int.MaxValue - 5, cards_points = int.MaxValue });
        town.Sheet.EarnGold(11);
        town.Sheet.EarnCardPoints(1);
        town.Sheet.ExpUp(int.MaxValue);
        town.Sheet.ExpUp(1);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (town.Sheet.gold, town.Sheet.cardPoints, town.Sheet.exp));
    }

    [Theory]
    [InlineData("PlayButton", TownHarness.Catacomb)]
    [InlineData("ExitButton", SceneNames.MainMenu)]
    public void With_30_cards_the_town_saves_first_covers_the_screen_and_leaves_2_seconds_later(string button, string target)
    {
        using var town = new TownHarness(Returning());
        town.Sheet.EarnGold(11);

        town.Click(button);
        // The file is read before time is advanced, so the 300 + 11 gold must be on disk before
        // the wait begins, not at its end.
        Assert.Equal(311, town.ReadSave().data[0].gold);
        Assert.True(town.IsShown("LoadingPanel"));
        // 1.9 seconds must still be in town and 2.1 must have left, which pins the wait from both
        // sides.
        town.Host.Advance(1.9f);
        Assert.Equal(TownScene.Name, town.SceneName);
        town.Host.Advance(0.2f);

        Assert.Equal(target, town.SceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_press_inside_the_wait_runs_no_second_sequence_and_no_second_save(bool playAgain)
    {
        using var town = new TownHarness(Returning());

        town.Ui.Play();
        town.Host.Advance(0.5f);
        if (playAgain)
        {
            town.Ui.Play();
        }
        else
        {
            town.Ui.Exit();
        }

        town.Host.Advance(0.5f);
        // Both counters stay at 1 whichever button is pressed second, and the first choice decides
        // the destination: even after Exit, the catacomb is entered.
        Assert.Equal((1, 1), (town.Ui.sequencesStarted, town.Data.timesStored));
        town.Host.Advance(1.2f);
        Assert.Equal(TownHarness.Catacomb, town.SceneName);
    }

    [Fact]
    public void A_failed_local_save_keeps_the_player_in_town_with_try_again_and_stay_and_staying_loses_nothing()
    {
        using var town = new TownHarness(Returning());
        var store = town.Host.FindComponentIncludingHidden<DataPersistenceManager>()!;
        var working = store.dataHandler;
        // This handler has the same directory and file name but a read-only file system, so only
        // the write fails. The working handler is kept for the second attempt.
        store.dataHandler = new FileDataHandler(town.DataDir, DataPersistenceManager.DefaultFileName, town.Host.Log) { Files = new Save.ReadOnlyFileSystem() };
        town.Sheet.EarnGold(50);

        town.Click("PlayButton");
        town.Host.Advance(2.5f);

        var notice = town.Host.FindComponentIncludingHidden<MenuNotice>()!;
        Assert.Equal(TownScene.Name, town.SceneName);
        Assert.Equal(SaveMessages.CouldNotSave, notice.Shown);
        Assert.Equal(TownUIController.TryAgainCaption, town.Text("NoticeFirstButtonCaption"));
        Assert.Equal(TownUIController.StayCaption, town.Text("NoticeSecondButtonCaption"));

        town.Click("NoticeSecondButton");
        town.Host.Advance(1.2f);
        Assert.False(town.IsShown("LoadingPanel"));
        // The 50 gold earned before the failed save is still on the sheet, and the later
        // successful save writes it as 350.
        Assert.Equal(350, town.Sheet.gold);
        Assert.True(town.Ui.HubIsFree());

        store.dataHandler = working;
        town.Click("PlayButton");
        town.Host.Advance(2.1f);
        Assert.Equal(TownHarness.Catacomb, town.SceneName);
        Assert.Equal(350, town.ReadSave().data[0].gold);
    }

    [Fact]
    public void A_failed_local_save_can_be_tried_again_from_its_panel()
    {
        using var town = new TownHarness(Returning());
        var store = town.Host.FindComponentIncludingHidden<DataPersistenceManager>()!;
        var working = store.dataHandler;
        store.dataHandler = new FileDataHandler(town.DataDir, DataPersistenceManager.DefaultFileName, town.Host.Log) { Files = new Save.ReadOnlyFileSystem() };
        town.Click("ExitButton");
        town.Host.Advance(2.5f);

        store.dataHandler = working;
        town.Click("NoticeFirstButton");
        town.Host.Advance(2.1f);

        // Trying again resumes the exit that was first asked for, so it ends in the main menu
        // without another press of the exit button.
        Assert.Equal(SceneNames.MainMenu, town.SceneName);
    }
}
