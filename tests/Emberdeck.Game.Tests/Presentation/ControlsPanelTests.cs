/*
 * Drives the controls panel through a headless host, with clicks and key presses, and checks what
 * its labels, message line and wait state show. The constructor calls Start, which builds a host
 * over a temporary folder, loads the Controls scene and opens the panel; the tests then act
 * through Change and Host.PressKey and read results through Keys and Label. The folder outlives a
 * host, so a test can dispose one host, call Start again and see what was kept on disk. Objects
 * are found by names built from action and page names, so renaming either in the panel breaks the
 * lookups here.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Tests.FrontEnd;
using Xunit.Abstractions;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>
/// The Controls panel as the player uses it, with the mouse and with the keys alone: Change waits for the next
/// keys, Escape cancels, refused keys are said and the wait goes on, a key taken from another action is said,
/// Reset gives the defaults back, and what was chosen is there again on the next start.
/// </summary>
public sealed class ControlsPanelTests : IDisposable
{
    /// <summary>
    /// Host data goes here. xUnit builds a new instance of the class for each test case, so no case
    /// sees another's saved keys.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-controls-").FullName;
    /// <summary>
    /// Set by the Controls scene's builder when that scene loads, so after a second Start it refers
    /// to the new host's panel.
    /// </summary>
    private ControlsPanel _panel = null!;

    private readonly ITestOutputHelper _output;

    public ControlsPanelTests(ITestOutputHelper output)
    {
        _output = output;
        Host = Start();
    }

    private HeadlessHost Host { get; set; }

    /// <summary>
    /// The panel field is filled only when LoadScene runs the builder, so Open has to come after
    /// it. The frames stepped after Open let the panel settle before a test clicks on it.
    /// </summary>
    private HeadlessHost Start()
    {
        var registry = new SceneRegistry()
            .Register("Controls", scene => _panel = ControlsPanel.Add(scene))
            .Register("Other", scene => scene.CreateObject("Nothing"));
        var host = new HeadlessHost(registry, new HeadlessOptions { Assets = MenuHarness.Assets.Value, DataDirectory = _dir });
        host.LoadScene("Controls");
        host.StepFrames();
        _panel.Open();
        host.StepFrames(2);
        return host;
    }

    private string Keys(GameAction action) => Label($"Controls{action}Keys").Text;

    private Label Label(string name) => Host.Scene!.Root.FindDescendant(name)!.GetComponent<Label>()!;

    /// <summary>
    /// Goes to the action's page only when another one is shown, then clicks the row's Change
    /// button. The closing assertion makes a missed click fail here and not later, as a puzzling
    /// key mismatch.
    /// </summary>
    private void Change(GameAction action)
    {
        var page = KeyTable.Of(action).Page;
        if (_panel.Page != page)
        {
            Host.Click($"ControlsTab{page}");
        }

        Host.Click($"Controls{action}Change");
        Assert.Equal(action, _panel.Waiting);
    }

    /// <summary>
    /// The host goes first, so that it is no longer using the folder when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Change_takes_the_next_two_keys_and_the_row_and_the_line_show_them()
    {
        Assert.Equal(ControlsPanel.Guide, _panel.Message);
        Change(GameAction.EndTurn);
        Assert.Equal("Press a key…", Keys(GameAction.EndTurn));
        Host.PressKey(Key.K);
        // An action has two key slots, so the first key leaves the panel waiting for the second.
        // Only J ends the wait.
        Assert.Equal(GameAction.EndTurn, _panel.Waiting);
        Host.PressKey(Key.J);

        Assert.Null(_panel.Waiting);
        Assert.Equal("K, J", Keys(GameAction.EndTurn));
        Assert.Equal("End the turn: K, J.", _panel.Message);
        // While the panel waits it captures the keys. A capture left behind would keep swallowing
        // presses after the change is done.
        Assert.Null(Host.Scene!.Ui.KeyCapture);
    }

    [Fact]
    public void Escape_before_a_key_cancels_without_closing_the_panel_and_after_one_keeps_only_that_key()
    {
        Change(GameAction.WalkUp);
        Host.PressKey(Key.Escape);
        Assert.Null(_panel.Waiting);
        Assert.True(_panel.IsOpen);
        Assert.Equal("Up arrow, W", Keys(GameAction.WalkUp));
        Assert.Contains("keeps its keys", _panel.Message, StringComparison.Ordinal);

        // The second wait takes one key before Escape. The row then reads "I" alone: the new
        // choice replaces both old keys, and the slot not filled is left empty, without falling
        // back to W.
        Change(GameAction.WalkUp);
        Host.PressKey(Key.I);
        Host.PressKey(Key.Escape);
        Assert.Equal("I", Keys(GameAction.WalkUp));
        Assert.True(_panel.IsOpen);

        // With no wait running, the same key closes the panel.
        Host.PressKey(Key.Escape);
        Assert.False(_panel.IsOpen);
    }

    [Theory]
    [InlineData(Key.Enter, "Enter presses the focused button")]
    [InlineData(Key.KeypadEnter, "Enter presses the focused button")]
    [InlineData(Key.Tab, "Tab moves the focus")]
    [InlineData(Key.F11, "F11 switches fullscreen")]
    [InlineData(Key.Down, "The arrow keys move the focus")]
    public void A_refused_key_is_said_the_wait_goes_on_and_the_key_does_nothing_else(Key key, string reason)
    {
        Change(GameAction.Discard);
        // Remembered because Tab and the arrows would normally move the focus. The same button
        // afterwards shows that the wait took the press before the navigation could.
        var focused = Host.Scene!.Ui.FocusedButton;
        Host.PressKey(key);

        Assert.StartsWith(reason, _panel.Message, StringComparison.Ordinal);
        Assert.Equal(GameAction.Discard, _panel.Waiting);
        Assert.Same(focused, Host.Scene.Ui.FocusedButton);
        Assert.True(_panel.IsOpen);
        // A usable key after the refused one proves that the wait is still live and that the
        // refusal used up no slot: the row ends as "Z" alone.
        Host.PressKey(Key.Z);
        Host.PressKey(Key.Escape);
        Assert.Equal("Z", Keys(GameAction.Discard));
    }

    [Fact]
    public void A_key_taken_from_another_row_shows_there_at_once_and_reset_gives_every_default_back()
    {
        // L is the only default key of the battle log, so giving it away leaves that row empty and
        // brings up the warning colour.
        Change(GameAction.EndTurn);
        Host.PressKey(Key.L);
        Host.PressKey(Key.Escape);

        Assert.Equal("L", Keys(GameAction.EndTurn));
        Assert.Equal("No key", Keys(GameAction.BattleLog));
        Assert.Equal(MenuWidgets.Warning, Label("ControlsBattleLogKeys").Color);
        Assert.Contains("\"L\" was taken from \"Battle log\", which has no key now.", _panel.Message, StringComparison.Ordinal);

        Host.Click("ControlsResetButton");
        Assert.Equal("E, Space", Keys(GameAction.EndTurn));
        Assert.Equal("L", Keys(GameAction.BattleLog));
        Assert.True(KeyBindings.Of(Host.Scene!).AreDefaults());
        Assert.Equal("Every action has its default keys again.", _panel.Message);
    }

    [Fact]
    public void With_the_keys_alone_tab_reaches_a_row_enter_starts_the_wait_and_arrows_are_taken_as_keys()
    {
        // The count follows the panel's focus order: five Tab presses after opening land on the
        // Change button of Walk up. A new focusable control before that row changes the number.
        for (var i = 0; i < 5; i++)
        {
            Host.PressKey(Key.Tab);
        }

        Assert.Equal("ControlsWalkUpChange", Host.Scene!.Ui.FocusedButton?.Object.Name);
        Host.PressKey(Key.Enter);
        Assert.Equal(GameAction.WalkUp, _panel.Waiting);
        Host.PressKey(Key.I);
        // Walking may use the arrows, so Down is taken as the second key and ends the wait. It was
        // a default of Walk down, which is left with S, and the focus stays where it was.
        Host.PressKey(Key.Down);

        Assert.Equal("I, Down arrow", Keys(GameAction.WalkUp));
        Assert.Equal("S", Keys(GameAction.WalkDown));
        Assert.Equal("ControlsWalkUpChange", Host.Scene.Ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void Closing_the_panel_while_it_waits_ends_the_wait_and_the_keys_work_again()
    {
        // Closed with the mouse, because Escape would go to the wait and only cancel it.
        Change(GameAction.TownShop);
        Host.Click("ControlsCloseButton");

        Assert.False(_panel.IsOpen);
        Assert.Null(Host.Scene!.Ui.KeyCapture);
        Assert.True(KeyBindings.Of(Host.Scene).AreDefaults());
    }

    [Fact]
    public void What_was_chosen_is_there_in_the_next_scene_and_after_a_new_start()
    {
        Change(GameAction.TownShop);
        Host.PressKey(Key.G);
        Host.PressKey(Key.Escape);
        // This scene has no controls panel, so the key must come from the bindings themselves and
        // not from a panel that still holds it.
        Host.LoadScene("Other");
        Host.StepFrames();
        Assert.Equal(Key.G, KeyBindings.Of(Host.Scene!).Get(GameAction.TownShop, 0));

        // The first host is closed before another opens on the same folder. Assigning Host also
        // makes Dispose close the second one at the end.
        Host.Dispose();
        Host = Start();
        Host.Click("ControlsTabTown");
        Assert.Equal("G", Keys(GameAction.TownShop));
    }

    [Fact]
    public void The_general_page_lists_the_fixed_keys_with_no_change_control()
    {
        Host.Click("ControlsTabGeneral");
        Assert.Equal(ControlsPanel.GeneralPage, _panel.Page);
        Assert.Equal("Fullscreen", Label("ControlsFixed5Action").Text);
        Assert.Equal("F11, Alt+Enter", Label("ControlsFixed5Keys").Text);
        Assert.DoesNotContain(Host.ClickableButtons(), b => b.Button.Object.Name.EndsWith("Change", StringComparison.Ordinal));
    }

    // Every label of a page inside its box on one line (the line under the list on two), with the longest key
    // names on its rows, and no text under twelve pixels at 1280 × 720.
    [Theory]
    [InlineData(KeyTable.MapPage)]
    [InlineData(KeyTable.BattlePage)]
    [InlineData(KeyTable.TownPage)]
    [InlineData(ControlsPanel.GeneralPage)]
    public void Every_page_fits_its_texts_with_the_longest_key_names_and_none_is_under_twelve_pixels(string page)
    {
        var keys = KeyBindings.Of(Host.Scene!);
        // Rows take these names in pairs, wrapping after four rows: row 0 gets entries 0 and 1,
        // row 3 gets 6 and 7, and row 4 gets 8 % 8 = 0 and 9 % 8 = 1.
        Key[] longest = [Key.RightControl, Key.PageDown, Key.RightShift, Key.Backspace, Key.LeftControl, Key.PageUp, Key.LeftShift, Key.Insert];
        var rows = KeyTable.All.Where(r => r.Page == page).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            keys.Change(rows[i].Action, longest[(2 * i) % longest.Length], longest[(2 * i + 1) % longest.Length]);
        }

        _panel.Open();
        Host.Click($"ControlsTab{page}");
        // A page without rows in the key table has no Change button to click. On the others the
        // last row is left waiting and Enter is refused, so the waiting text and a refusal message
        // are measured too.
        if (rows.Count > 0)
        {
            Host.Click($"Controls{rows[^1].Action}Change");
            Host.PressKey(Key.Enter);
        }

        var measure = Host.Scene!.Text;
        var labels = Host.Scene.Root.FindDescendant($"ControlsPage{page}")!.GetComponentsInChildren<Label>().Append(Label("ControlsMessage"));
        foreach (var label in labels.Where(l => l.Text.Length > 0))
        {
            // The message may wrap once, so its whole text is measured as one line against twice
            // the box width: a 500-unit box allows 1000 units of text.
            var lines = label.Object.Name == "ControlsMessage" ? 2 : 1;
            Assert.True(measure.MeasureWidth(label.Text, label.Font, label.FontSize) <= label.Object.Size.X * lines,
                $"\"{label.Text}\" is wider than its {label.Object.Size.X} units");
        }

        var (small, smallest) = SmallTextTests.Walk(Host);
        _output.WriteLine($"Controls, {page}: smallest text {smallest:0.#} px at 1280 × 720");
        Assert.Empty(small);
    }
}
