/*
 * Plays the game from the main menu to a stage and back through a headless host, once with a local
 * save file and once with the games service's cloud save, and then checks how a failed cloud
 * commit is handled. LoopHarness runs the scenes, and ArriveIn marks each scene change that must
 * happen before the next click. Stored hides which of the two saves is in use, so the same steps
 * and assertions serve both runs. Each test works in its own temporary directory and removes it in
 * a finally block, even when an assertion fails.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.Save;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

public class WholeLoopTests
{
    private const string RoadI = "Stage Road I";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_goes_from_the_main_menu_through_the_intro_and_the_tutorial_to_the_town_and_round_a_stage_and_back(bool signedIn)
    {
        // Both harnesses in this test are given this directory, which is how the second run finds
        // what the first one left behind.
        var dir = Directory.CreateTempSubdirectory("emberdeck-loop-").FullName;
        GameData beforeQuit;
        try
        {
            using (var game = new LoopHarness(seed: 4242, dir))
            {
                // Main menu → character menu (or, signed in, the games-service menu) → create → intro.
                game.Host.LoadScene(SceneNames.MainMenu);
                game.ArriveIn(SceneNames.MainMenu);
                var menu = SceneNames.CharacterMenu;
                if (signedIn)
                {
                    game.RememberProfile("Looper");
                    game.Click("SignInButton");
                    // Signing in leads to a different character menu, but its slots answer to the
                    // same control names, so the steps after this are shared.
                    menu = SceneNames.GoogleMenu;
                }
                else
                {
                    game.Click("PlayButton");
                }

                game.ArriveIn(menu);
                game.Click("CharSlot_0Create");
                game.Host.TypeText("Wren");
                game.Click("CreationCreateButton");
                // The slot's Play button exists only once the character has been created, so its
                // appearance is the signal to go on.
                game.Host.RunUntil(() => game.Host.Find("CharSlot_0Play") is not null, 3f);
                game.Click("CharSlot_0Play");
                game.ArriveIn(SceneNames.Intro, 5f);

                // The intro runs its course into the tutorial stage, which the bot plays to its end.
                game.ArriveIn(SceneNames.StageIntro, 80f);
                game.PlayStage();

                // The town opens with the help, as on every new character's first visit.
                game.ArriveIn(TownScene.Name, 30f);
                Assert.True(game.Host.Find(TownPanels.Help) is not null);
                game.Host.PressKey(Key.Escape);
                game.Host.StepFrames(1);

                // A level is raised (experience topped up as an inn mission would) and its point spent.
                var sheet = game.Host.FindComponentIncludingHidden<TownPlayerStats>()!;
                // Tops up only what is missing, since the tutorial may already have earned enough.
                // With 30 of 100 experience, for example, 70 would be added.
                if (sheet.exp < sheet.expNextLevel)
                {
                    sheet.ExpUp(sheet.expNextLevel - sheet.exp);
                }

                // Taken before the level-up, as the base for the check on the sheet and for the
                // later one on the stored record.
                var level = sheet.level;
                game.Host.PressKey(Key.C);
                game.Host.StepFrames(1);
                game.Click("LevelUpButton");
                game.Click("StrengthUpButton");
                Assert.Equal(level + 1, sheet.level);
                game.Host.PressKey(Key.Escape);
                game.Host.StepFrames(1);

                // Play saves (clearing new_game) and leaves for the catacombs, which lead to Road I.
                game.Click("PlayButton");
                game.ArriveIn(CatacombScene.Name, 30f);
                // Read from storage and not from the running scene, so it proves that the Play
                // button saved before the catacombs opened.
                var saved = Stored(game, signedIn);
                Assert.False(saved.new_game);
                Assert.Equal(level + 1, saved.level);
                game.Click("StageEntry0Frame");
                game.ArriveIn(RoadI, 5f);
                var (ending, brought) = game.PlayStage();
                Assert.Equal("win", ending);
                Assert.NotEmpty(brought);

                // Back in town, the stage's finds are in the bag.
                game.ArriveIn(TownScene.Name, 30f);
                Assert.False(game.Host.Find(TownPanels.Help) is not null);
                var bag = game.Host.FindComponentIncludingHidden<Inventory>()!.items;
                // Counts copies by reference: if the stage gave two of one item, the bag must hold
                // at least two. More is allowed, because the character may have owned some
                // already.
                foreach (var item in brought.Distinct())
                {
                    Assert.True(bag.Count(i => ReferenceEquals(i, item)) >= brought.Count(i => ReferenceEquals(i, item)), item.name);
                }

                game.Host.FindComponentIncludingHidden<TownPlayerStats>()!.EarnGold(7);
                game.Host.Quit();
                // Read after Quit, so it is the record that the closed game leaves in storage; the
                // second run is measured against it.
                beforeQuit = Stored(game, signedIn);
                Assert.Equal("0", beforeQuit.reward_items);
            }

            // A new run opens the town straight away and finds everything as it was left.
            using (var again = new LoopHarness(seed: 1, dir))
            {
                // A signed-in player has to sign in again before the town is loaded, while the
                // local save needs no such step.
                if (signedIn)
                {
                    again.Host.LoadScene(SceneNames.MainMenu);
                    again.ArriveIn(SceneNames.MainMenu);
                    again.Click("SignInButton");
                    again.ArriveIn(SceneNames.GoogleMenu);
                }

                again.Host.LoadScene(TownScene.Name);
                again.ArriveIn(TownScene.Name, 5f);
                // The town is saved once more before comparing, so the check covers loading and
                // writing back: neither may alter the record.
                Assert.Equal(TownSaveState.Saved, SaveAndWait(again));
                SaveAssert.Equal(beforeQuit, Stored(again, signedIn));
            }
        }
        finally
        {
            LoopHarness.Remove(dir);
        }
    }

    [Fact]
    public void Signed_in_a_failing_commit_keeps_the_player_in_town_and_a_retry_leaves()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-loop-").FullName;
        try
        {
            using var game = new LoopHarness(seed: 7, dir);
            game.RememberProfile("Looper");
            game.Host.LoadScene(SceneNames.MainMenu);
            game.ArriveIn(SceneNames.MainMenu);
            game.Click("SignInButton");
            game.ArriveIn(SceneNames.GoogleMenu);
            var google = game.Host.FindComponentIncludingHidden<GoogleMenuController>()!;
            // Puts a known character in the cloud: new_game is false, so Play leads to the town
            // and not to the intro, and the 10 gold is the base for the later checks. The time
            // advanced after Save lets the commit finish.
            google.gData = new GlobalData { data = [new GameData { name = "Stormy", new_game = false, gold = 10 }] };
            google.Save();
            game.Host.Advance(1f);
            game.Click("CharSlot_0Play");
            game.ArriveIn(TownScene.Name, 10f);

            // Set only now, since the save that put the character in the cloud had to succeed.
            game.Cloud.Faults.Commit = SavedGameRequestStatus.InternalError;
            game.Host.FindComponentIncludingHidden<TownPlayerStats>()!.EarnGold(5);
            game.Click("PlayButton");
            game.Host.Advance(3f);

            Assert.Equal(TownScene.Name, game.SceneName);
            Assert.StartsWith(TownDataController.CloudSaveFailedText, game.Host.FindComponentIncludingHidden<MenuNotice>()!.Shown);
            // The 5 gold earned exists only in the running game; the cloud still holds the last
            // good commit.
            Assert.Equal(10, CloudCharacter(game)!.gold);

            game.Cloud.Faults.Clear();
            // The notice's first button tries the save again. With the fault cleared it goes
            // through, the player leaves, and the cloud holds 10 + 5 = 15.
            game.Click("NoticeFirstButton");
            game.ArriveIn(CatacombScene.Name, 10f);
            Assert.Equal(15, CloudCharacter(game)!.gold);
        }
        finally
        {
            LoopHarness.Remove(dir);
        }
    }

    /// <summary>
    /// Starts a save and steps the host until the state is no longer Pending. That state may also
    /// be a failure, so the caller has to compare it with Saved.
    /// </summary>
    private static TownSaveState SaveAndWait(LoopHarness game)
    {
        var data = game.Host.FindComponentIncludingHidden<TownDataController>()!;
        data.SaveData();
        game.Host.RunUntil(() => data.saveState != TownSaveState.Pending, 5f);
        return data.saveState;
    }

    /// <summary>
    /// Reads the first character from wherever this run saves: the cloud when signed in, otherwise
    /// the save file on disk. A missing character makes the test fail here.
    /// </summary>
    private static GameData Stored(LoopHarness game, bool signedIn) =>
        signedIn ? CloudCharacter(game)! : SaveJson.Parse(File.ReadAllText(game.SavePath)).Data!.data[0];

    private static GameData? CloudCharacter(LoopHarness game) => CloudSave.FirstCharacter(game.Cloud);
}
