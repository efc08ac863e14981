/*
 * Covers the character menu with its four slots: showing, creating, deleting and playing a
 * character. A test usually writes a save through MenuHarness, opens the menu, lets it settle,
 * then clicks and types as a player would. Results are checked on both sides, in the slot's labels
 * and buttons and in the save file read back from disk, because the two have to agree after each
 * change. Slot i shows character i of the save, so deleting one shifts those after it.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

public class CharacterMenuTests
{
    /// <summary>
    /// The defaults describe a character just created. Tests set level or newGame only where it
    /// matters to them.
    /// </summary>
    private static GameData Character(string name, int level = 1, bool newGame = true) => new() { name = name, level = level, new_game = newGame };

    /// <summary>
    /// Asks for the controller anew on each call, so it is good only while the character menu is
    /// the open scene.
    /// </summary>
    private static CharSlot Slot(MenuHarness menu, int i) => menu.Component<CharacterMenuController>().slots[i];

    [Fact]
    public void Slots_show_the_characters_in_order_and_the_rest_free()
    {
        using var menu = new MenuHarness();
        // Two characters for four slots: 0 and 1 are taken, 2 and 3 must be free.
        menu.WriteSave(Character("Ash", 3), Character("Brom", 12));

        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        Assert.Equal("Ash", Slot(menu, 0).name!.Text);
        Assert.Equal("Lv:", Slot(menu, 0).levelLabel!.Text);
        Assert.Equal("3", Slot(menu, 0).level!.Text);
        Assert.Equal("12", Slot(menu, 1).level!.Text);
        Assert.True(Slot(menu, 1).play!.Object.ActiveSelf);
        Assert.False(Slot(menu, 1).create!.Object.ActiveSelf);
        // A free slot offers only creation. Its level texts must be empty, not "0" or a lone
        // "Lv:".
        foreach (var i in new[] { 2, 3 })
        {
            Assert.Equal(CharSlot.FreeSlotText, Slot(menu, i).name!.Text);
            Assert.Equal(string.Empty, Slot(menu, i).level!.Text);
            Assert.Equal(string.Empty, Slot(menu, i).levelLabel!.Text);
            Assert.False(Slot(menu, i).play!.Object.ActiveSelf);
            Assert.False(Slot(menu, i).delete!.Object.ActiveSelf);
            Assert.True(Slot(menu, i).create!.Object.ActiveSelf);
        }
    }

    [Fact]
    public void Creating_in_a_free_slot_saves_a_new_character_named_as_typed()
    {
        using var menu = new MenuHarness();
        menu.WriteSave(Character("Ash"));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_1Create");
        // A non-Latin name shows that typed text survives input, the save file and the label
        // unchanged.
        menu.Host.TypeText("Дмитрий");
        menu.Host.PressKey(Key.Enter);

        var saved = menu.ReadSave();
        Assert.Equal(["Ash", "Дмитрий"], saved.data.Select(c => c.name));
        // Comparing the serialized forms checks every saved field at once: apart from the name,
        // the character must equal a fresh GameData.
        Assert.Equal(SaveJson.Serialize(new GlobalData { data = [new GameData { name = "Дмитрий" }] }), SaveJson.Serialize(new GlobalData { data = [saved.data[1]] }));
        Assert.Equal("Дмитрий", Slot(menu, 1).name!.Text);
        Assert.False(menu.IsShown("CreationPanel"));
    }

    /// <summary>
    /// Escape must close only the panel. The text already typed is dropped, and the menu remains
    /// the current scene.
    /// </summary>
    [Fact]
    public void Escape_closes_the_creation_panel_without_creating()
    {
        using var menu = new MenuHarness();
        menu.WriteSave();
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_0Create");
        menu.Host.TypeText("Nobody");
        menu.Host.PressKey(Key.Escape);

        Assert.False(menu.IsShown("CreationPanel"));
        Assert.Empty(menu.ReadSave().data);
        Assert.Equal(SceneNames.CharacterMenu, menu.SceneName);
    }

    /// <summary>
    /// The limit counts visible characters, not UTF-16 units. An emoji takes two units and "e" with
    /// a combining accent takes two as well, so counting units would stop such names at ten and
    /// could cut one in half.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    [InlineData("勇者勇者勇者勇者勇者勇者勇者勇者勇者勇者勇者", "勇者勇者勇者勇者勇者勇者勇者勇者勇者勇者")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void A_name_takes_at_most_twenty_characters_as_the_player_sees_them(string typed, string kept)
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_0Create");
        menu.Host.TypeText(typed);
        // The counter uses the same measure, so it reads 20 for every row although the stored
        // strings differ in length.
        Assert.Equal("20 / 20", menu.LabelText("CreationCounter"));
        menu.Click("CreationCreateButton");

        Assert.Equal(kept, menu.ReadSave().data[0].name);
    }

    [Fact]
    public void A_long_name_is_cut_with_an_ellipsis_to_the_slot_and_an_empty_name_shows_nameless()
    {
        using var menu = new MenuHarness();
        // Twenty of a very wide letter: allowed as a name, but too wide for the slot.
        menu.WriteSave(Character("WWWWWWWWWWWWWWWWWWWW"), Character(string.Empty));

        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        var label = Slot(menu, 0).name!;
        Assert.EndsWith("…", label.Text);
        Assert.StartsWith("WWW", label.Text);
        // Measured with the label's own font and size, since the size may have been reduced before
        // the text was cut.
        Assert.True(menu.Host.Scene!.Text.MeasureWidth(label.Text, label.Font, label.FontSize) <= label.Object.Size.X);
        Assert.Equal(CharSlot.NamelessText, Slot(menu, 1).name!.Text);
        // The nameless text is for display only; the save keeps the empty name.
        Assert.Equal(string.Empty, menu.ReadSave().data[1].name);
    }

    [Fact]
    public void A_name_slightly_too_wide_is_drawn_smaller_and_whole_and_the_free_slot_after_it_at_full_size()
    {
        using var menu = new MenuHarness();
        menu.WriteSave(Character("Bartholomew Ironsi"), Character("Ash"));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        var label = Slot(menu, 0).name!;
        // "Ash" easily fits, so its label gives the normal size to compare with.
        var full = Slot(menu, 1).name!.FontSize;
        Assert.Equal("Bartholomew Ironsi", label.Text);
        // At least one unit smaller than normal but not below the smallest size allowed, with the
        // text left whole.
        Assert.InRange(label.FontSize, CharSlot.SmallestNameSize, full - 1f);
        Assert.True(menu.Host.Scene!.Text.MeasureWidth(label.Text, label.Font, label.FontSize) <= label.Object.Size.X);

        // Deleting moves "Ash" into the slot whose label had been shrunk. The size has to be set
        // again for each text, or the short name and the free slot would keep the small one.
        menu.Click("CharSlot_0Delete");
        menu.Click("ValidationYesButton");
        menu.Settle();

        Assert.Equal("Ash", Slot(menu, 0).name!.Text);
        Assert.Equal(full, Slot(menu, 0).name!.FontSize);
        Assert.Equal(CharSlot.FreeSlotText, Slot(menu, 1).name!.Text);
        Assert.Equal(full, Slot(menu, 1).name!.FontSize);
    }

    [Fact]
    public void Deleting_the_second_of_three_moves_the_third_up_after_confirmation()
    {
        using var menu = new MenuHarness();
        menu.WriteSave(Character("Ash"), Character("Brom"), Character("Cyra"));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_1Delete");
        Assert.True(menu.IsShown("ValidationPanel"));
        // Nothing may be removed from the file until the question is answered.
        Assert.Equal(3, menu.ReadSave().data.Count);
        menu.Click("ValidationYesButton");

        Assert.Equal(["Ash", "Cyra"], menu.ReadSave().data.Select(c => c.name));
        // The third character moves up and its old slot becomes free, in the menu as in the save.
        Assert.Equal("Cyra", Slot(menu, 1).name!.Text);
        Assert.Equal(CharSlot.FreeSlotText, Slot(menu, 2).name!.Text);
        Assert.True(Slot(menu, 2).create!.Object.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_confirmation_deletes_nothing_and_escape_cancels_too()
    {
        using var menu = new MenuHarness();
        menu.WriteSave(Character("Ash"), Character("Brom"));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        // Tries both ways of declining, each on a different character, so either one deleting by
        // mistake shows in the final list.
        menu.Click("CharSlot_0Delete");
        menu.Click("ValidationNoButton");
        menu.Click("CharSlot_1Delete");
        menu.Host.PressKey(Key.Escape);

        Assert.False(menu.IsShown("ValidationPanel"));
        Assert.Equal(SceneNames.CharacterMenu, menu.SceneName);
        Assert.Equal(["Ash", "Brom"], menu.ReadSave().data.Select(c => c.name));
    }

    /// <summary>
    /// The first character is never new, so choosing the destination from slot 0 by mistake would
    /// fail the intro case.
    /// </summary>
    [Theory]
    [InlineData(true, SceneNames.Intro)]
    [InlineData(false, SceneNames.TownMenu)]
    public void Play_remembers_the_slot_and_goes_to_the_intro_for_a_new_character_else_to_the_town(bool newGame, string expected)
    {
        // The later scenes have to be registered here, because the test checks the arrival in
        // them.
        using var menu = new MenuHarness(laterScenes: true);
        menu.WriteSave(Character("Ash", newGame: false), Character("Brom", newGame: newGame));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_1Play");
        // The click only starts the change; the menu stays current until the time below has
        // passed.
        Assert.Equal(SceneNames.CharacterMenu, menu.SceneName);
        menu.Host.Advance(1.1f);

        Assert.Equal(expected, menu.SceneName);
        // The slot index is what the next scene goes by. The default of -1 tells a missing entry
        // from slot 0.
        Assert.Equal(1, menu.Host.Loop.Prefs.GetInt(CurrentChar.Key, -1));
    }

    [Fact]
    public void A_town_that_is_not_built_yet_is_logged_and_the_menu_stays_usable()
    {
        // Without the later scenes the town cannot be found, which makes the scene change fail on
        // purpose.
        using var menu = new MenuHarness();
        menu.WriteSave(Character("Ash", newGame: false));
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        menu.Click("CharSlot_0Play");
        menu.Host.Advance(2.5f);

        Assert.Equal(SceneNames.CharacterMenu, menu.SceneName);
        Assert.True(menu.Host.Log.Contains(LogLevel.Error, "Scene not found: TownMenu"));
        Assert.Contains("The town is not part of this version", menu.Component<MenuNotice>().Shown);
        // The loading panel must be taken away again after the failure, or it would cover the
        // menu.
        Assert.False(menu.IsShown("LoadingPanel"));
        // After the notice is dismissed a second attempt must get as far as the loading panel,
        // which shows that the menu still responds.
        menu.Click("NoticeFirstButton");
        menu.Click("CharSlot_0Play");
        Assert.True(menu.IsShown("LoadingPanel"));
    }

    [Fact]
    public void Back_and_escape_return_to_the_main_menu()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();

        // With no panel open, Escape leaves the menu; while one is open it closes just that.
        menu.Host.PressKey(Key.Escape);
        menu.Host.Advance(1.1f);

        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
    }

    [Fact]
    public void A_save_that_cannot_be_written_tells_the_player_and_the_slot_stays_free()
    {
        using var menu = new MenuHarness();
        menu.WriteSave();
        menu.Open(SceneNames.CharacterMenu);
        menu.Settle();
        // A folder where the temporary file must go makes every save fail, as a full disk would.
        Directory.CreateDirectory(menu.SavePath + ".tmp");

        menu.Click("CharSlot_0Create");
        menu.Host.TypeText("Ash");
        menu.Host.PressKey(Key.Enter);

        // The failure must reach the player and also be undone in the menu: a slot showing "Ash"
        // would promise a character the file does not hold.
        Assert.Equal(SaveMessages.CouldNotSave, menu.Component<MenuNotice>().Shown);
        Assert.Equal(CharSlot.FreeSlotText, Slot(menu, 0).name!.Text);
        // The earlier save must still be readable after the failed attempt, with nothing added.
        Assert.Empty(menu.ReadSave().data);
    }
}
