using Emberdeck.Engine.Input;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Keys as the player reads them ("Left Shift", "Enter", "Page Up") and the fixed numbers the preferences keep
/// them by (the usual desktop key codes: a letter is its capital's character code, Enter is 257), so a
/// remembered key never changes meaning when the game learns new keys.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<Key, (string Name, int Code)> Table = Build();
    private static readonly Dictionary<int, Key> ByCode = Table.ToDictionary(p => p.Value.Code, p => p.Key);

    /// <summary>The key's name as the player reads it; an empty text for <see cref="Key.None"/>.</summary>
    public static string Name(Key key) => Table.TryGetValue(key, out var k) ? k.Name : string.Empty;

    /// <summary>A name short enough for a key badge ("PgUp", "Del"): one- and two-letter names stay.</summary>
    public static string BadgeName(Key key) => key switch
    {
        Key.Space => "Spc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        _ => Name(key),
    };

    /// <summary>The number the preferences keep a key by; 0 for <see cref="Key.None"/>.</summary>
    public static int Code(Key key) => Table.TryGetValue(key, out var k) ? k.Code : 0;

    /// <summary>The key a remembered number stands for; false for a number no key has (0 is "no key").</summary>
    public static bool TryFromCode(int code, out Key key)
    {
        if (code == 0)
        {
            key = Key.None;
            return true;
        }

        return ByCode.TryGetValue(code, out key);
    }

    private static Dictionary<Key, (string, int)> Build()
    {
        var table = new Dictionary<Key, (string, int)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            var letter = (char)('A' + (k - Key.A));
            table[k] = (letter.ToString(), letter);
        }

        for (var k = Key.D0; k <= Key.D9; k++)
        {
            var digit = (char)('0' + (k - Key.D0));
            table[k] = (digit.ToString(), digit);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            table[k] = ("F" + (k - Key.F1 + 1), 290 + (k - Key.F1));
        }

        (Key, string, int)[] others =
        [
            (Key.Space, "Space", 32), (Key.Enter, "Enter", 257), (Key.Escape, "Escape", 256),
            (Key.Backspace, "Backspace", 259), (Key.Tab, "Tab", 258), (Key.Delete, "Delete", 261),
            (Key.Insert, "Insert", 260), (Key.Right, "Right arrow", 262), (Key.Left, "Left arrow", 263),
            (Key.Down, "Down arrow", 264), (Key.Up, "Up arrow", 265), (Key.PageUp, "Page Up", 266),
            (Key.PageDown, "Page Down", 267), (Key.Home, "Home", 268), (Key.End, "End", 269),
            (Key.LeftShift, "Left Shift", 340), (Key.LeftControl, "Left Ctrl", 341), (Key.LeftAlt, "Left Alt", 342),
            (Key.RightShift, "Right Shift", 344), (Key.RightControl, "Right Ctrl", 345), (Key.RightAlt, "Right Alt", 346),
            (Key.Minus, "-", 45), (Key.Equal, "=", 61), (Key.Comma, ",", 44), (Key.Period, ".", 46),
            (Key.Slash, "/", 47), (Key.KeypadEnter, "Keypad Enter", 335),
        ];
        foreach (var (key, name, code) in others)
        {
            table[key] = (name, code);
        }

        return table;
    }
}
