using System.Runtime.CompilerServices;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The keys each action answers to now: one or two per action, the defaults unless the player changed them in
/// the Controls panel. Remembered at once in the preferences ("Keys.WalkUp.1" holds the key's code, 0 for no
/// key; a slot left at its default is not written). Every part of the game that answers an action reads it
/// here, with no allocation. A key given to an action is taken from any other action it could clash with, and
/// the player is told so.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The preferences' names of the bindings start with this.</summary>
    public const string PrefsPrefix = "Keys.";

    /// <summary>Keys per action.</summary>
    public const int Slots = 2;

    private static readonly ConditionalWeakTable<Preferences, KeyBindings> Loaded = new();

    private readonly Key[] _keys = new Key[KeyTable.All.Count * Slots];
    private readonly Preferences _prefs;
    private readonly Log _log;

    /// <summary>The bindings kept in a preferences store, read from it (and checked) now; the game shares one through <see cref="For"/>.</summary>
    public KeyBindings(Preferences prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
        Load();
    }

    /// <summary>The bindings of the running game (one per preferences store, so a new scene sees the same ones).</summary>
    public static KeyBindings Of(Scene scene) => For(scene.Prefs, scene.Log);

    /// <summary>The bindings kept in a preferences store, read once and shared by every scene over that store.</summary>
    public static KeyBindings For(Preferences prefs, Log log)
    {
        if (!Loaded.TryGetValue(prefs, out var bindings))
        {
            bindings = new KeyBindings(prefs, log);
            Loaded.AddOrUpdate(prefs, bindings);
        }

        return bindings;
    }

    /// <summary>Raised after a change or a reset (texts that name keys refresh themselves).</summary>
    public event Action? Changed;

    /// <summary>The key in an action's slot (0 or 1), or <see cref="Key.None"/>.</summary>
    public Key Get(GameAction action, int slot) => _keys[(int)action * Slots + slot];

    /// <summary>True when one of the action's keys went down this frame (and no one took it yet).</summary>
    public bool WasPressed(InputState input, GameAction action)
    {
        var at = (int)action * Slots;
        return Pressed(input, _keys[at]) || Pressed(input, _keys[at + 1]);
    }

    /// <summary>True while one of the action's keys is held.</summary>
    public bool IsDown(InputState input, GameAction action)
    {
        var at = (int)action * Slots;
        return Down(input, _keys[at]) || Down(input, _keys[at + 1]);
    }

    /// <summary>Takes the action's keys' presses away from this frame.</summary>
    public void Consume(InputState input, GameAction action)
    {
        for (var i = 0; i < Slots; i++)
        {
            var key = _keys[(int)action * Slots + i];
            if (key != Key.None)
            {
                input.Consume(key);
                if (key == Key.Enter)
                {
                    input.Consume(Key.KeypadEnter);
                }
            }
        }
    }

    /// <summary>The action's keys as the player reads them ("E, Space"), or "No key".</summary>
    public string Text(GameAction action)
    {
        var first = Get(action, 0);
        var second = Get(action, 1);
        return (first, second) switch
        {
            (Key.None, Key.None) => "No key",
            (_, Key.None) => KeyNames.Name(first),
            (Key.None, _) => KeyNames.Name(second),
            _ => KeyNames.Name(first) + ", " + KeyNames.Name(second),
        };
    }

    /// <summary>The action's first key in a badge's short form ("C", "PgUp"), or an empty text.</summary>
    public string Badge(GameAction action) => KeyNames.BadgeName(First(action));

    /// <summary>The action's first key (its second when the first slot is empty), or <see cref="Key.None"/>.</summary>
    public Key First(GameAction action) => Get(action, 0) != Key.None ? Get(action, 0) : Get(action, 1);

    /// <summary>
    /// The walk keys as a hint reads them: "the arrow keys or W A S D" by default, otherwise each set of four in
    /// the order up, left, down, right ("I J K L").
    /// </summary>
    public string WalkText()
    {
        var sets = new List<string>();
        for (var slot = 0; slot < Slots; slot++)
        {
            Key[] four = [Get(GameAction.WalkUp, slot), Get(GameAction.WalkLeft, slot), Get(GameAction.WalkDown, slot), Get(GameAction.WalkRight, slot)];
            if (four.SequenceEqual([Key.Up, Key.Left, Key.Down, Key.Right]))
            {
                sets.Add("the arrow keys");
            }
            else if (four.Any(k => k != Key.None))
            {
                sets.Add(string.Join(" ", four.Where(k => k != Key.None).Select(KeyNames.BadgeName)));
            }
        }

        return sets.Count == 0 ? "the arrows on the screen" : string.Join(" or ", sets);
    }

    /// <summary>How many of the action's slots the player may change (a fixed default such as Tab stays).</summary>
    public static int FreeSlots(GameAction action) => (KeyTable.IsFixed(action, 0) ? 0 : 1) + (KeyTable.IsFixed(action, 1) ? 0 : 1);

    /// <summary>
    /// Gives the action new keys in its free slots, in order (<see cref="Key.None"/> leaves a slot empty), takes
    /// them from every action they could clash with, remembers it all at once and returns the line the player
    /// reads ("Walk up: Up arrow, I. "I" was taken from "Walk right".").
    /// </summary>
    public string Change(GameAction action, Key first, Key second = Key.None)
    {
        if (KeyTable.Refusal(action, first) is { } refusedFirst)
        {
            return refusedFirst;
        }

        if (KeyTable.Refusal(action, second) is { } refusedSecond)
        {
            return refusedSecond;
        }

        if (second == first)
        {
            second = Key.None;
        }

        var given = new Queue<Key>([first, second]);
        var assigned = new List<Key>();
        for (var slot = 0; slot < Slots; slot++)
        {
            if (!KeyTable.IsFixed(action, slot))
            {
                var key = given.Count > 0 ? given.Dequeue() : Key.None;
                _keys[(int)action * Slots + slot] = key;
                assigned.Add(key);
            }
        }

        var line = new StringBuilder($"{KeyTable.Of(action).Caption}: {Text(action)}.");
        Remember(action);
        foreach (var key in assigned)
        {
            if (key != Key.None)
            {
                TakeFromOthers(action, key, line);
            }
        }

        line.Append(NotKept());
        _log.Info($"Keys: {line}");
        Changed?.Invoke();
        return line.ToString();
    }

    /// <summary>What the player is told when the preferences could not be written: the change lasts until the game closes.</summary>
    public const string NotKeptLine = " The settings file could not be written, so this lasts only until the game closes.";

    // The line's ending after a write: nothing when the preferences were written.
    private string NotKept() => _prefs.LastWriteFailed ? NotKeptLine : string.Empty;

    /// <summary>Every action back to its default keys; the preferences forget every changed key. Returns the line the player reads.</summary>
    public string ResetToDefaults()
    {
        for (var i = 0; i < KeyTable.All.Count; i++)
        {
            _keys[i * Slots] = KeyTable.All[i].First;
            _keys[i * Slots + 1] = KeyTable.All[i].Second;
        }

        _prefs.DeleteKeysStartingWith(PrefsPrefix);
        var line = "Every action has its default keys again." + NotKept();
        _log.Info($"Keys: {line}");
        Changed?.Invoke();
        return line;
    }

    /// <summary>True when every action holds its default keys.</summary>
    public bool AreDefaults()
    {
        for (var i = 0; i < KeyTable.All.Count; i++)
        {
            if (_keys[i * Slots] != KeyTable.All[i].First || _keys[i * Slots + 1] != KeyTable.All[i].Second)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The preferences' name of an action's slot ("Keys.WalkUp.1" for slot 0).</summary>
    public static string PrefsName(GameAction action, int slot) => $"{PrefsPrefix}{action}.{slot + 1}";

    private void TakeFromOthers(GameAction action, Key key, StringBuilder line)
    {
        var context = KeyTable.Of(action).Context;
        foreach (var other in KeyTable.All)
        {
            if (other.Action == action || (other.Context & context) == 0)
            {
                continue;
            }

            var took = false;
            for (var slot = 0; slot < Slots; slot++)
            {
                if (_keys[(int)other.Action * Slots + slot] == key)
                {
                    _keys[(int)other.Action * Slots + slot] = Key.None;
                    took = true;
                }
            }

            if (took)
            {
                Remember(other.Action);
                line.Append($" \"{KeyNames.Name(key)}\" was taken from \"{other.Caption}\"");
                line.Append(Get(other.Action, 0) == Key.None && Get(other.Action, 1) == Key.None ? ", which has no key now." : ".");
            }
        }
    }

    private void Remember(GameAction action)
    {
        var row = KeyTable.Of(action);
        for (var slot = 0; slot < Slots; slot++)
        {
            var key = Get(action, slot);
            if (key == row.Default(slot))
            {
                _prefs.DeleteKey(PrefsName(action, slot));
            }
            else
            {
                _prefs.SetInt(PrefsName(action, slot), KeyNames.Code(key));
            }
        }
    }

    private static bool Pressed(InputState input, Key key) =>
        key != Key.None && (input.WasKeyPressed(key) || (key == Key.Enter && input.WasKeyPressed(Key.KeypadEnter)));

    private static bool Down(InputState input, Key key) =>
        key != Key.None && (input.IsKeyDown(key) || (key == Key.Enter && input.IsKeyDown(Key.KeypadEnter)));

    private void Load()
    {
        var stored = new bool[_keys.Length];
        foreach (var name in _prefs.KeysStartingWith(PrefsPrefix))
        {
            if (Read(name) is { } entry)
            {
                _keys[entry.Index] = entry.Key;
                stored[entry.Index] = true;
            }
        }

        // A hand-edited file may give one key to two actions that meet: the player's own choices come first
        // (in the table's order), then the defaults; a later clashing key is dropped.
        var claimed = new List<(Key Key, KeyContext Context, GameAction Action)>();
        foreach (var pass in (bool[])[true, false])
        {
            for (var i = 0; i < _keys.Length; i++)
            {
                if (stored[i] != pass)
                {
                    continue;
                }

                var row = KeyTable.All[i / Slots];
                var key = pass ? _keys[i] : row.Default(i % Slots);
                _keys[i] = key;
                if (key == Key.None || KeyTable.Refusal(key) is not null)
                {
                    continue;
                }

                var clash = claimed.FindIndex(c => c.Key == key && ((c.Context & row.Context) != 0 || c.Action == row.Action));
                if (clash >= 0)
                {
                    _log.Warning($"Preferences: \"{KeyNames.Name(key)}\" cannot be both \"{KeyTable.Of(claimed[clash].Action).Caption}\" and \"{row.Caption}\"; it stays with the first.");
                    _keys[i] = Key.None;
                    continue;
                }

                claimed.Add((key, row.Context, row.Action));
            }
        }
    }

    private (int Index, Key Key)? Read(string name)
    {
        var parts = name[PrefsPrefix.Length..].Split('.');
        if (parts.Length != 2 || !Enum.TryParse<GameAction>(parts[0], out var action) || !Enum.IsDefined(action)
            || parts[0] != action.ToString() || parts[1] is not ("1" or "2"))
        {
            _log.Warning($"Preferences: \"{LogText.Inline(name)}\" names no action with keys; ignored.");
            return null;
        }

        var slot = parts[1] == "1" ? 0 : 1;
        var code = _prefs.GetInt(name);
        if (!KeyNames.TryFromCode(code, out var key))
        {
            _log.Warning($"Preferences: \"{name}\" holds {code}, which is no key the game knows; the default is kept.");
            return null;
        }

        if (KeyTable.IsFixed(action, slot) && key != KeyTable.Of(action).Default(slot))
        {
            _log.Warning($"Preferences: \"{name}\" cannot change, it stays {KeyNames.Name(KeyTable.Of(action).Default(slot))}.");
            return null;
        }

        if (!KeyTable.IsFixed(action, slot) && KeyTable.Refusal(action, key) is not null)
        {
            _log.Warning($"Preferences: \"{name}\" holds {KeyNames.Name(key)}, which this action may not have; the default is kept.");
            return null;
        }

        return ((int)action * Slots + slot, key);
    }
}
