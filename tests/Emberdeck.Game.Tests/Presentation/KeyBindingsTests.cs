/*
 * Tests the key bindings without a scene, over a preferences file in a temporary folder. Start
 * builds new bindings on a new Preferences object for that file, so calling it again within a test
 * stands for the next launch and sees only what reached the disk. Tests change keys through Change
 * or write the file by hand first, then compare the keys, the shown text, the returned line, the
 * log and the file. In the file a key is a number under an action's name and a slot counted from
 * 1, while Get counts slots from 0.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Storage;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>
/// The key table: the defaults are the keys the game has always answered, a change is remembered at once in
/// the preferences and read back by the next start, a key given to an action is taken from an action it could
/// clash with, the navigation's and the window's keys are refused, and a hand-edited file cannot break it.
/// </summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-keys-").FullName;

    /// <summary>
    /// This property hides the File class inside the tests, which is why file calls are written out
    /// as System.IO.File.
    /// </summary>
    private string File => Path.Combine(_dir, Preferences.FileName);

    /// <summary>
    /// One log serves every Start of a test, so a warning from any of its launches is found here.
    /// </summary>
    public Log Log { get; } = new();

    private KeyBindings Start() => new(new Preferences(File, Log), Log);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(GameAction.WalkUp, Key.Up, Key.W)]
    [InlineData(GameAction.WalkDown, Key.Down, Key.S)]
    [InlineData(GameAction.WalkLeft, Key.Left, Key.A)]
    [InlineData(GameAction.WalkRight, Key.Right, Key.D)]
    [InlineData(GameAction.StageMenu, Key.M, Key.Tab)]
    [InlineData(GameAction.DirectionPad, Key.P, Key.None)]
    [InlineData(GameAction.Pause, Key.Escape, Key.None)]
    [InlineData(GameAction.PickCard1, Key.D1, Key.None)]
    [InlineData(GameAction.PickCard5, Key.D5, Key.None)]
    [InlineData(GameAction.AimLeft, Key.Left, Key.None)]
    [InlineData(GameAction.AimRight, Key.Right, Key.None)]
    [InlineData(GameAction.PlayCard, Key.Enter, Key.None)]
    [InlineData(GameAction.PutBack, Key.Escape, Key.None)]
    [InlineData(GameAction.Discard, Key.X, Key.Delete)]
    [InlineData(GameAction.EndTurn, Key.E, Key.Space)]
    [InlineData(GameAction.Hurry, Key.Space, Key.None)]
    [InlineData(GameAction.BattleLog, Key.L, Key.None)]
    [InlineData(GameAction.TownCharacter, Key.C, Key.None)]
    [InlineData(GameAction.TownCards, Key.D, Key.None)]
    [InlineData(GameAction.TownHelp, Key.H, Key.F1)]
    [InlineData(GameAction.TownLeave, Key.P, Key.Enter)]
    public void A_first_start_answers_the_keys_the_game_always_had(GameAction action, Key first, Key second)
    {
        var keys = Start();
        Assert.Equal((first, second), (keys.Get(action, 0), keys.Get(action, 1)));
        // The table is indexed by the action's number, so its rows must stay in the order of the
        // enum. A row inserted out of place fails here.
        Assert.Equal(action, KeyTable.All[(int)action].Action);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void No_default_key_reaches_two_actions_that_are_read_in_the_same_place()
    {
        var keys = Start();
        foreach (var a in KeyTable.All)
        {
            // The greater-than test takes each pair once and never an action with itself. Contexts
            // are bit flags, and a shared bit means that both actions are read in the same place.
            foreach (var b in KeyTable.All.Where(b => b.Action > a.Action && (b.Context & a.Context) != 0))
            {
                for (var i = 0; i < KeyBindings.Slots; i++)
                {
                    for (var j = 0; j < KeyBindings.Slots; j++)
                    {
                        var key = keys.Get(a.Action, i);
                        // Empty slots and keys that a player may not assign are left out. Escape,
                        // for example, is a default of both Pause and PutBack and is refused as a
                        // new key. Space on EndTurn and Hurry passes because those two share no
                        // context.
                        Assert.False(key != Key.None && KeyTable.Refusal(key) is null && key == keys.Get(b.Action, j), $"{key}: {a.Action} and {b.Action}");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_change_is_written_at_once_and_the_next_start_reads_it_back()
    {
        Start().Change(GameAction.EndTurn, Key.K, Key.J);

        var again = Start();
        Assert.Equal((Key.K, Key.J), (again.Get(GameAction.EndTurn, 0), again.Get(GameAction.EndTurn, 1)));
        Assert.Equal("K, J", again.Text(GameAction.EndTurn));
        // An action that was not changed keeps its default through the same write and read.
        Assert.Equal(Key.L, again.Get(GameAction.BattleLog, 0));
        // K is stored as 75, and the first slot, 0 in Get, is written as 1.
        Assert.Contains("\"Keys.EndTurn.1\": 75", System.IO.File.ReadAllText(File));
    }

    // The key a player gives an action leaves any action read in the same place (and only there).
    [Theory]
    [InlineData(GameAction.WalkUp, Key.D, GameAction.WalkRight, "Right arrow", "\"D\" was taken from \"Walk right\".")]
    [InlineData(GameAction.EndTurn, Key.L, GameAction.BattleLog, "No key", "\"L\" was taken from \"Battle log\", which has no key now.")]
    [InlineData(GameAction.Hurry, Key.L, GameAction.BattleLog, "No key", "\"L\" was taken from \"Battle log\"")]
    [InlineData(GameAction.Pause, Key.P, GameAction.DirectionPad, "No key", "\"P\" was taken from \"Show or hide the direction pad\"")]
    [InlineData(GameAction.PlayCard, Key.Space, GameAction.EndTurn, "E", "\"Space\" was taken from \"End the turn\".")]
    [InlineData(GameAction.TownCards, Key.W, GameAction.WalkUp, "Up arrow, W", null)]
    [InlineData(GameAction.PickCard1, Key.D, GameAction.TownCards, "D", null)]
    [InlineData(GameAction.EndTurn, Key.Space, GameAction.Hurry, "Space", null)]
    public void A_key_given_to_an_action_is_taken_from_one_read_in_the_same_place_and_the_line_says_so(
        GameAction action, Key key, GameAction other, string otherKeys, string? said)
    {
        // The cases cover both sides of the rule. D given to WalkUp leaves WalkRight with only its
        // arrow, while D given to PickCard1 stays with TownCards, since cards and town are not
        // read together.
        var keys = Start();
        var line = keys.Change(action, key);

        // Where the first slot is fixed, the new key goes into the second: Pause keeps Escape in
        // slot 0 and takes P in slot 1.
        Assert.Equal(key, keys.Get(action, KeyTable.IsFixed(action, 0) ? 1 : 0));
        Assert.Equal(otherKeys, keys.Text(other));
        if (said is null)
        {
            Assert.DoesNotContain("taken", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(said, line, StringComparison.Ordinal);
        }

        // The loss is saved as well: after a new launch the other action must not get its default
        // back beside the new owner.
        Assert.Equal(otherKeys, Start().Text(other));
    }

    [Theory]
    [InlineData(GameAction.StageMenu, Key.N, "N, Tab")]
    [InlineData(GameAction.PlayCard, Key.F, "Enter, F")]
    [InlineData(GameAction.Pause, Key.Backspace, "Escape, Backspace")]
    [InlineData(GameAction.TownLeave, Key.G, "G, Enter")]
    public void A_fixed_default_stays_beside_the_new_key(GameAction action, Key key, string shown)
    {
        var keys = Start();
        // Two keys are offered, but one slot is fixed, so only the first finds room and Q is
        // dropped. StageMenu keeps Tab in its second slot and shows "N, Tab"; PlayCard keeps Enter
        // in its first and shows "Enter, F".
        keys.Change(action, key, Key.Q);
        Assert.Equal(shown, keys.Text(action));
        Assert.Equal(shown, Start().Text(action));
    }

    [Theory]
    [InlineData(Key.Escape, "Escape goes back")]
    [InlineData(Key.Enter, "Enter presses the focused button")]
    [InlineData(Key.KeypadEnter, "Enter presses the focused button")]
    [InlineData(Key.Tab, "Tab moves the focus")]
    [InlineData(Key.F11, "F11 switches fullscreen")]
    [InlineData(Key.F12, "F12 takes a screenshot")]
    public void The_navigation_and_window_keys_are_refused_and_nothing_changes(Key key, string reason)
    {
        var keys = Start();
        Assert.StartsWith(reason, keys.Change(GameAction.WalkUp, key), StringComparison.Ordinal);
        // A good first key does not save the change. With K and a refused second key nothing is
        // assigned, not even K.
        Assert.StartsWith(reason, keys.Change(GameAction.WalkUp, Key.K, key), StringComparison.Ordinal);
        Assert.True(keys.AreDefaults());
        // A refusal writes nothing, so the file, which did not exist before, still does not.
        Assert.False(System.IO.File.Exists(File));
    }

    // Away from walking and aiming the arrows move the focus, which would take the press first.
    [Theory]
    [InlineData(GameAction.EndTurn, Key.Down, false)]
    [InlineData(GameAction.TownShop, Key.Left, false)]
    [InlineData(GameAction.StageMenu, Key.Up, false)]
    [InlineData(GameAction.WalkUp, Key.Left, true)]
    [InlineData(GameAction.AimRight, Key.Down, true)]
    public void The_arrows_go_only_to_walking_and_aiming(GameAction action, Key arrow, bool given)
    {
        var keys = Start();
        var line = keys.Change(action, arrow);

        // Both slots are looked at, because a fixed default can push the new key into the second
        // one.
        Assert.Equal(given, keys.Get(action, 0) == arrow || keys.Get(action, 1) == arrow);
        Assert.Equal(given, !line.StartsWith("The arrow keys move the focus", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_gives_every_action_its_defaults_and_the_file_forgets_the_changes()
    {
        var keys = Start();
        // D is taken from WalkRight here, so the reset also has to restore an action that was
        // never changed directly.
        keys.Change(GameAction.WalkUp, Key.I, Key.D);
        keys.Change(GameAction.TownShop, Key.G);
        keys.ResetToDefaults();

        Assert.True(keys.AreDefaults());
        Assert.Equal("Right arrow, D", keys.Text(GameAction.WalkRight));
        // The file stays, but no entry with the key prefix may remain in it. Defaults are
        // therefore stored as missing entries, not as written values.
        Assert.DoesNotContain(KeyBindings.PrefsPrefix, System.IO.File.ReadAllText(File), StringComparison.Ordinal);
        Assert.True(Start().AreDefaults());
    }

    // A hand-edited file: what is wrong is ignored with a line in the log, what is right is kept.
    [Theory]
    [InlineData("{\"Keys.Fly.1\": 75}", GameAction.WalkUp, "Up arrow, W", "Keys.Fly.1")]
    [InlineData("{\"Keys.WalkUp.3\": 75}", GameAction.WalkUp, "Up arrow, W", "Keys.WalkUp.3")]
    [InlineData("{\"Keys.walkup.1\": 75}", GameAction.WalkUp, "Up arrow, W", "Keys.walkup.1")]
    [InlineData("{\"Keys.7.1\": 75}", GameAction.WalkUp, "Up arrow, W", "Keys.7.1")]
    [InlineData("{\"Keys.WalkUp.1\": 99999}", GameAction.WalkUp, "Up arrow, W", "no key the game knows")]
    [InlineData("{\"Keys.WalkUp.1\": \"K\"}", GameAction.WalkUp, "Up arrow, W", "Keys.WalkUp.1")]
    [InlineData("{\"Keys.WalkUp.1\": 258}", GameAction.WalkUp, "Up arrow, W", "may not have")]
    [InlineData("{\"Keys.EndTurn.1\": 264}", GameAction.EndTurn, "E, Space", "may not have")]
    [InlineData("{\"Keys.StageMenu.2\": 78}", GameAction.StageMenu, "M, Tab", "cannot change")]
    [InlineData("{\"Keys.WalkUp.1\": 68}", GameAction.WalkRight, "Right arrow", "cannot be both")]
    [InlineData("{\"Keys.WalkUp.1\": 75, \"Keys.WalkDown.1\": 75}", GameAction.WalkDown, "S", "cannot be both")]
    [InlineData("{\"Keys.WalkUp.1\": 75, \"Keys.WalkUp.2\": 75}", GameAction.WalkUp, "K", "cannot be both")]
    public void A_hand_edited_entry_that_is_wrong_is_ignored_with_a_log_line(string content, GameAction action, string shown, string logged)
    {
        // The file has to be there before Start, whose new Preferences reads it. In the cases with
        // 75 in two places, WalkDown falls back to S when WalkUp has the key too, and WalkUp shows
        // K once when both its slots name it.
        System.IO.File.WriteAllText(File, content);
        var keys = Start();

        Assert.Equal(shown, keys.Text(action));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal));
        // Loading only ignores the bad entry. The text stays exactly as the player wrote it, so a
        // slip can still be found and corrected.
        Assert.Equal(content, System.IO.File.ReadAllText(File));
    }

    [Theory]
    [InlineData("{\"Keys.WalkUp.1\": 0}", GameAction.WalkUp, "W")]
    [InlineData("{\"Keys.WalkUp.1\": 73, \"Keys.WalkUp.2\": 265}", GameAction.WalkUp, "I, Up arrow")]
    [InlineData("{\"Keys.TownLeave.1\": 71, \"Keys.TownLeave.2\": 257}", GameAction.TownLeave, "G, Enter")]
    public void A_hand_edited_entry_that_is_right_is_kept(string content, GameAction action, string shown)
    {
        // Zero is a valid entry that empties a slot, so WalkUp is left with W. A default may also
        // move to the other slot, as in "I, Up arrow", and a fixed key may be written out if it is
        // in its own place, as Enter is for TownLeave.
        System.IO.File.WriteAllText(File, content);
        Assert.Equal(shown, Start().Text(action));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_defaults_answer()
    {
        // The closing brace is missing, so the whole file is unreadable, unlike a single wrong
        // entry, which is skipped alone.
        System.IO.File.WriteAllText(File, "{\"Keys.WalkUp.1\": 73");
        var keys = Start();

        Assert.True(keys.AreDefaults());
        Assert.True(System.IO.File.Exists(File + ".damaged"));
        // After the damaged file is set aside, a new one can be written in its place and read by
        // the next launch.
        keys.Change(GameAction.WalkUp, Key.I);
        Assert.Equal("I", Start().Text(GameAction.WalkUp));
    }

    [Fact]
    public void A_change_the_settings_file_cannot_keep_is_said_and_still_answers_until_the_game_closes()
    {
        // The file's folder is a file, so no write can succeed.
        var blocker = Path.Combine(_dir, "not-a-folder");
        System.IO.File.WriteAllText(blocker, "x");
        var keys = new KeyBindings(new Preferences(Path.Combine(blocker, Preferences.FileName), Log), Log);

        // The key changes in memory even though the write fails, so it answers for this session,
        // and the returned line ends with the notice.
        var line = keys.Change(GameAction.EndTurn, Key.K);
        Assert.EndsWith(KeyBindings.NotKeptLine, line, StringComparison.Ordinal);
        Assert.Equal("K", keys.Text(GameAction.EndTurn));
        Assert.EndsWith(KeyBindings.NotKeptLine, keys.ResetToDefaults(), StringComparison.Ordinal);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not write preferences", StringComparison.Ordinal));

        // The same change over the usual file must not carry the notice, which shows that it
        // depends on the failed write.
        Assert.DoesNotContain(KeyBindings.NotKeptLine, Start().Change(GameAction.EndTurn, Key.K), StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_an_action_s_keys_allocates_nothing()
    {
        var keys = Start();
        var input = new InputState();
        // One call before the count starts, so that what the first use allocates is not measured.
        keys.WasPressed(input, GameAction.EndTurn);
        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // comparison at the end.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Walks the enum by number, from WalkUp to TownLeave. An action placed outside these
            // two would not be measured.
            for (var a = GameAction.WalkUp; a <= GameAction.TownLeave; a++)
            {
                keys.WasPressed(input, a);
                keys.IsDown(input, a);
            }
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
