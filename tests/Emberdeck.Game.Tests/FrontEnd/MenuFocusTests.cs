/*
 * Walks the game's screens with the keyboard and checks which control has the focus, that the
 * focus ring is drawn around it, and where Escape leads. Walk brings up the screen a table row
 * names: Reach sets up the front-end menus with a MenuHarness, and WalkedScreen.Reach the rest.
 * The other tests follow single tasks from start to end, such as taking a reward or creating a
 * character, and check where the focus goes when a panel opens or closes.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>The focus order each menu's builder gives, walked with the keys alone.</summary>
public class MenuFocusTests
{
    // Each screen as the keys reach it, its first, next (and third) controls focused by Tab ("-": none), and what
    // Escape leaves: "scene:NAME" for the scene Escape goes back to (or stays in), "gone:OBJECT" for the panel it
    // closes, "shown:OBJECT" for a panel that stays up, "stay" when the main menu stays. A grid or a list is one
    // stop for Tab (the cards panel's deck, then its vault).
    [Theory]
    [InlineData("main menu", "PlayButton", "SignInButton", "stay")]
    [InlineData("settings", "MasterSliderFill", "MusicSliderFill", "gone:SettingsPanel")]
    [InlineData("credits", "CreditsCloseButton", "CreditsCloseButton", "gone:CreditsPanel")]
    [InlineData("character menu", "CharSlot_0Delete", "CharSlot_0Play", "scene:" + SceneNames.MainMenu)]
    [InlineData("creation", "CreationCancelButton", "CreationCreateButton", "gone:CreationPanel")]
    [InlineData("delete confirmation", "ValidationYesButton", "ValidationNoButton", "gone:ValidationPanel")]
    [InlineData("sign-in menu", "LeaderboardsButton", "AchievementsButton", "scene:" + SceneNames.MainMenu)]
    [InlineData("intro", "-", "-", "scene:" + SceneNames.Intro)]
    [InlineData("intro's end", "TutorialCloseButton", "TutorialCloseButton", "gone:TutorialPanel")]
    [InlineData("catacomb menu", "StageEntry0Frame", "BackButton", "scene:" + SceneNames.TownMenu, "StageEntry0Frame")]
    [InlineData("stage victory", "LootSlot1", "ButtonWin", "shown:RewardPanel")]
    [InlineData("stage retreat", "ButtonStay", "ButtonRetreat", "gone:RewardPanel")]
    [InlineData("stage death", "ButtonDeath", "ButtonDeath", "shown:RewardPanel")]
    [InlineData("champion", "ChampionFightButton", "ChampionFightButton", "gone:ChampionPanel")]
    [InlineData("town alert", "AlertCloseButton", "AlertCloseButton", "gone:AlertPanel")]
    [InlineData("town confirmation", "ValidationYesButton", "ValidationNoButton", "gone:ValidationPanel")]
    [InlineData("town hub", "CharacterButton", "CardsButton", "scene:" + SceneNames.TownMenu, "TrainerButton")]
    [InlineData("town player", "PlayerPanelCloseButton", "PlayerBagTab", "gone:PlayerPanel", "PlayerVaultTab")]
    [InlineData("town cards", "CardsPanelCloseButton", "DeckPlace01", "gone:CardsPanel", "VaultPlace01")]
    [InlineData("town trainer", "TrainerPanelCloseButton", "TrainerTabCards1", "gone:TrainerPanel", "TrainerTabCards2")]
    [InlineData("town shop", "ShopPanelCloseButton", "ShopOffer0", "gone:ShopPanel", "InventorySlot0")]
    [InlineData("town blacksmith", "BlacksmithPanelCloseButton", "Recipe0Result", "gone:BlacksmithPanel", "InventorySlot0")]
    [InlineData("town inn", "InnPanelCloseButton", "InnSlot0", "gone:InnPanel", "InnPanelCloseButton")]
    [InlineData("town help", "HelpPanelCloseButton", "HelpPrevButton", "gone:HelpPanel", "HelpNextButton")]
    public void Each_menu_walks_with_the_keys_from_its_first_control(string screen, string first, string next, string back, string? then = null)
    {
        using var menu = Walk(screen);
        // Belongs to the scene the walk starts in, so it is used only before Escape, which may
        // load another scene.
        var ui = menu.Host.Scene!.Ui;

        // Two stops, or three if the row names a third. A screen with one control names it twice,
        // as Tab must come round to it again, and the catacomb menu's third stop is its first for
        // the same reason.
        foreach (var expected in then is null ? [first, next] : new[] { first, next, then })
        {
            menu.Host.PressKey(Key.Tab);
            // A dash stands for no focus at all, so the name is null and the focus must not be
            // marked visible either.
            Assert.Equal(expected == "-" ? null : expected, FocusedName(ui));
            Assert.Equal(expected != "-", ui.FocusVisible);
            AssertRingAroundFocus(menu);
        }

        // Asked of every screen, even the intro, where Tab finds nothing to focus.
        Assert.True(menu.Host.Scene.FindComponent<FocusRing>() is not null, "every scene has the focus ring");

        menu.Host.PressKey(Key.Escape);
        // Long enough for a scene change behind the curtain as well as for a panel to close.
        menu.Settle(1.5f);
        // "gone:RewardPanel" gives the kind "gone" and the name "RewardPanel". "stay" has no
        // colon, so its name is null and it ends in the default case.
        var kind = back.Split(':')[0];
        var name = back.Contains(':') ? back.Split(':')[1] : null;
        switch (kind)
        {
            case "scene":
                Assert.Equal(name, menu.SceneName);
                break;
            case "gone":
                Assert.False(menu.IsShown(name!));
                break;
            case "shown":
                Assert.True(menu.IsShown(name!));
                break;
            default:
                Assert.Equal(SceneNames.MainMenu, menu.SceneName);
                break;
        }
    }

    // The ring's four lines frame the focused control as drawn (a few units outside it), or none is drawn without a focus.
    private static void AssertRingAroundFocus(WalkedScreen screen)
    {
        // The draw list holds the last frame drawn, so one more frame is stepped to have it show
        // the current focus.
        screen.Host.StepFrames(1);
        var lines = new List<Engine.Rendering.DrawCommand>();
        foreach (var c in screen.Host.Loop.DrawList.Commands)
        {
            // The ring's own colour tells its lines from other lines on the screen.
            if (c.Kind == Engine.Rendering.DrawKind.Line && c.Color == FocusRing.RingColor)
            {
                lines.Add(c);
            }
        }

        if (!screen.Host.Scene!.Ui.TryGetFocusRect(out var focus))
        {
            Assert.Empty(lines);
            return;
        }

        Assert.Equal(4, lines.Count);
        // The lines may run in either direction and come in any order, so the outer edges are
        // taken from the extremes of all their ends.
        var left = lines.Min(l => Math.Min(l.From.X, l.To.X));
        var top = lines.Min(l => Math.Min(l.From.Y, l.To.Y));
        var right = lines.Max(l => Math.Max(l.From.X, l.To.X));
        var bottom = lines.Max(l => Math.Max(l.From.Y, l.To.Y));
        // Each side must lie 2 to 12 units outside the control. With the control's left edge at
        // 100 and the ring's at 96 the gap is 4; a ring inside the control would give a negative
        // gap and fail.
        Assert.InRange(focus.X - left, 2f, 12f);
        Assert.InRange(focus.Y - top, 2f, 12f);
        Assert.InRange(right - focus.Right, 2f, 12f);
        Assert.InRange(bottom - focus.Bottom, 2f, 12f);
    }

    /// <summary>
    /// The names that this class's Reach sets up. A new one needs an entry here and a case there,
    /// since Reach opens the plain main menu for a name it doesn't know.
    /// </summary>
    private static readonly string[] MenuScreens = ["main menu", "settings", "credits", "character menu", "creation", "delete confirmation", "sign-in menu"];

    /// <summary>
    /// Wraps the harness so that both kinds of screen can be used, and disposed, in the same way.
    /// </summary>
    private static WalkedScreen Walk(string screen) => MenuScreens.Contains(screen) ? WalkedScreen.Of(Reach(screen)) : WalkedScreen.Reach(screen);

    [Fact]
    public void A_find_of_the_stage_is_previewed_and_taken_with_the_keys_alone()
    {
        using var stage = WalkedScreen.Reach("stage victory");
        var ui = stage.Host.Scene!.Ui;
        var rewards = stage.Host.FindComponentIncludingHidden<Game.StageMap.RewardsController>()!;

        // The first Tab lands on a find, and Enter only previews it: it becomes the lootSlot and
        // the take button can then be pressed.
        stage.Host.PressKey(Key.Tab);
        stage.Host.PressKey(Key.Enter);
        stage.Host.StepFrames(1);
        Assert.NotNull(rewards.lootSlot);
        Assert.True(rewards.takeButton!.Interactable);
        // Tabs on until the take button has the focus, however many stops lie between, but at most
        // four times. If it can't be reached, the check after the loop fails instead of the test
        // hanging.
        for (var i = 0; i < 4 && ui.FocusedButton != rewards.takeButton; i++)
        {
            stage.Host.PressKey(Key.Tab);
        }

        Assert.Same(rewards.takeButton, ui.FocusedButton);
        stage.Host.PressKey(Key.Enter);
        stage.Host.StepFrames(1);
        // Taking the find ends its preview, and the item must now sit in one of the reward slots.
        Assert.Null(rewards.lootSlot);
        Assert.Contains(rewards.itemSlots, slot => slot.GetComponent<Game.StageMap.RewardSlot>()!.item is not null);
    }

    [Fact]
    public void Enter_on_the_focused_control_presses_it_the_focus_moves_into_the_panel_it_opens_and_back_when_it_closes()
    {
        using var menu = Reach("main menu");
        var ui = menu.Host.Scene!.Ui;
        // The number of presses depends on the order of the menu's buttons, so the check below
        // confirms the place before Enter is pressed.
        for (var i = 0; i < 3; i++)
        {
            menu.Host.PressKey(Key.Down);
        }

        Assert.Equal("SettingsButton", ui.FocusedButton?.Object.Name);
        menu.Host.PressKey(Key.Enter);
        // The frames give the panel time to open and the focus time to move into it.
        menu.Host.StepFrames(2);
        Assert.True(menu.IsShown("SettingsPanel"));
        // The first control here is a slider, so it is looked up by FocusedControl and not by
        // FocusedButton.
        Assert.Equal("MasterSliderFill", FocusedName(ui));
        menu.Host.PressKey(Key.Escape);
        menu.Host.StepFrames(2);
        Assert.False(menu.IsShown("SettingsPanel"));
        // The focus goes back to the control that opened the panel.
        Assert.Equal("SettingsButton", ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void A_character_created_by_the_keys_leaves_the_focus_on_its_play_button()
    {
        using var menu = Reach("character menu");
        var ui = menu.Host.Scene!.Ui;
        // The saved character fills slot 0, so slot 1 is the free one with a Create button. The
        // search stops after six Tabs.
        for (var i = 0; i < 6 && ui.FocusedButton?.Object.Name != "CharSlot_1Create"; i++)
        {
            menu.Host.PressKey(Key.Tab);
        }

        menu.Host.PressKey(Key.Enter);
        menu.Host.StepFrames(2);
        Assert.True(menu.IsShown("CreationPanel"));
        for (var i = 0; i < 4 && ui.FocusedButton?.Object.Name != "CreationCreateButton"; i++)
        {
            menu.Host.PressKey(Key.Tab);
        }

        Assert.Equal("CreationCreateButton", ui.FocusedButton?.Object.Name);
        // No name has been typed, so Create has to accept the panel as it opened.
        menu.Host.PressKey(Key.Enter);
        menu.Host.StepFrames(2);

        Assert.False(menu.IsShown("CreationPanel"));
        // The slot is now taken, so the focus goes to its Play button and not back to the Create
        // button that opened the panel.
        Assert.Equal("CharSlot_1Play", ui.FocusedButton?.Object.Name);
        Assert.True(ui.FocusVisible);
    }

    // The focused control's name, a slider's as well as a button's.
    private static string? FocusedName(Engine.Ui.UiSystem ui) => (ui.FocusedControl as Engine.Scenes.Component)?.Object.Name;

    /// <summary>
    /// Opens the scene the name belongs to and, if it names a panel, clicks the button that opens
    /// it. The caller disposes the harness it gets.
    /// </summary>
    private static MenuHarness Reach(string screen)
    {
        var menu = new MenuHarness();
        switch (screen)
        {
            case "character menu" or "creation" or "delete confirmation":
                // Written before the scene opens, so that slot 0 has a character to play or delete
                // while slot 1 stays free for the creation panel.
                menu.WriteSave(new GameData { name = "Ash" });
                menu.Open(SceneNames.CharacterMenu);
                menu.Settle();
                if (screen == "creation")
                {
                    menu.Click("CharSlot_1Create");
                }
                else if (screen == "delete confirmation")
                {
                    menu.Click("CharSlot_0Delete");
                }

                break;
            case "sign-in menu":
                // Without a signed-in player the cloud menu would show its retry panel instead of
                // the controls to walk.
                menu.SignIn("Morwen");
                menu.Open(SceneNames.GoogleMenu);
                menu.Settle(2f);
                break;
            // Takes the main menu itself as well as settings and credits, which are panels on it.
            default:
                menu.Open(SceneNames.MainMenu);
                menu.Settle();
                if (screen == "settings")
                {
                    menu.Click("SettingsButton");
                }
                else if (screen == "credits")
                {
                    menu.Click("CreditsButton");
                }

                break;
        }

        // Lets a panel that was just clicked open come to rest before the first key.
        menu.Settle(0.5f);
        return menu;
    }

    [Fact]
    public void A_key_press_shows_the_ring_on_the_frame_that_reads_it()
    {
        using var menu = Reach("main menu");
        // Counts the ring's lines in the last frame drawn: none without a visible focus, four with
        // one.
        static int RingLines(MenuHarness m)
        {
            var count = 0;
            foreach (var c in m.Host.Loop.DrawList.Commands)
            {
                if (c.Kind == Engine.Rendering.DrawKind.Line && c.Color == FocusRing.RingColor)
                {
                    count++;
                }
            }

            return count;
        }

        Assert.Equal(0, RingLines(menu));
        // The key goes straight to the input and exactly one frame follows, so a ring that came a
        // frame late would fail the check.
        menu.Host.Input.FeedKey(Key.Tab, true);
        menu.Host.StepFrames(1);
        // One frame from the press to the ring on screen: the frame that reads the key draws it.
        Assert.Equal(4, RingLines(menu));
        menu.Host.Input.FeedKey(Key.Tab, false);
    }
}
