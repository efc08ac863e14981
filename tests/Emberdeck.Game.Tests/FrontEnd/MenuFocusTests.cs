using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>The focus order each menu's builder gives, walked with the keys alone.</summary>
public class MenuFocusTests
{
    // Each screen as the keys reach it, its first and next focused controls, and what Escape leaves shown:
    // "scene:NAME" for the scene Escape goes back to, "gone:OBJECT" for the panel it closes, "stay" when it stays.
    [Theory]
    [InlineData("main menu", "PlayButton", "SignInButton", "stay")]
    [InlineData("settings", "MasterSliderFill", "MusicSliderFill", "gone:SettingsPanel")]
    [InlineData("credits", "CreditsCloseButton", "CreditsCloseButton", "gone:CreditsPanel")]
    [InlineData("character menu", "CharSlot_0Delete", "CharSlot_0Play", "scene:" + SceneNames.MainMenu)]
    [InlineData("creation", "CreationCancelButton", "CreationCreateButton", "gone:CreationPanel")]
    [InlineData("delete confirmation", "ValidationYesButton", "ValidationNoButton", "gone:ValidationPanel")]
    [InlineData("sign-in menu", "LeaderboardsButton", "AchievementsButton", "scene:" + SceneNames.MainMenu)]
    public void Each_menu_walks_with_the_keys_from_its_first_control(string screen, string first, string next, string back)
    {
        using var menu = Reach(screen);
        var ui = menu.Host.Scene!.Ui;

        menu.Host.PressKey(Key.Tab);
        Assert.Equal(first, FocusedName(ui));
        Assert.True(ui.FocusVisible);
        menu.Host.PressKey(Key.Tab);
        Assert.Equal(next, FocusedName(ui));
        Assert.True(menu.Host.Scene.FindComponent<FocusRing>() is not null, "every scene has the focus ring");

        menu.Host.PressKey(Key.Escape);
        menu.Settle(1.5f);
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
            default:
                Assert.Equal(SceneNames.MainMenu, menu.SceneName);
                break;
        }
    }

    [Fact]
    public void Enter_on_the_focused_control_presses_it_and_the_focus_moves_into_the_panel_it_opens()
    {
        using var menu = Reach("main menu");
        var ui = menu.Host.Scene!.Ui;
        for (var i = 0; i < 3; i++)
        {
            menu.Host.PressKey(Key.Down);
        }

        Assert.Equal("SettingsButton", ui.FocusedButton?.Object.Name);
        menu.Host.PressKey(Key.Enter);
        menu.Host.StepFrames(2);
        Assert.True(menu.IsShown("SettingsPanel"));
        Assert.Equal("MasterSliderFill", FocusedName(ui));
        menu.Host.PressKey(Key.Escape);
        menu.Host.StepFrames(2);
        Assert.False(menu.IsShown("SettingsPanel"));
        Assert.Equal("PlayButton", ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void A_character_created_by_the_keys_leaves_the_focus_on_its_play_button()
    {
        using var menu = Reach("character menu");
        var ui = menu.Host.Scene!.Ui;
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
        menu.Host.PressKey(Key.Enter);
        menu.Host.StepFrames(2);

        Assert.False(menu.IsShown("CreationPanel"));
        Assert.Equal("CharSlot_1Play", ui.FocusedButton?.Object.Name);
        Assert.True(ui.FocusVisible);
    }

    // The focused control's name, a slider's as well as a button's.
    private static string? FocusedName(Engine.Ui.UiSystem ui) => (ui.FocusedControl as Engine.Scenes.Component)?.Object.Name;

    private static MenuHarness Reach(string screen)
    {
        var menu = new MenuHarness();
        switch (screen)
        {
            case "character menu" or "creation" or "delete confirmation":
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
                menu.SignIn("Morwen");
                menu.Open(SceneNames.GoogleMenu);
                menu.Settle(2f);
                break;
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

        menu.Settle(0.5f);
        return menu;
    }

    [Fact]
    public void A_key_press_shows_the_ring_on_the_frame_that_reads_it()
    {
        using var menu = Reach("main menu");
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
        menu.Host.Input.FeedKey(Key.Tab, true);
        menu.Host.StepFrames(1);
        // One frame from the press to the ring on screen: the frame that reads the key draws it.
        Assert.Equal(4, RingLines(menu));
        menu.Host.Input.FeedKey(Key.Tab, false);
    }
}
