/*
 * Checks a text entry's typing, editing keys, focus and submit by sending taps, key presses and
 * text through a headless host. Host builds and loads a scene with a single field and returns the
 * host together with the entry found in it; the tests then send input and read back the entry's
 * text and focus. Typed text reaches the entry only once a tap or Focus has given it focus.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class TextEntryTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The tests tap (960, 300), the field's own
    /// position, to focus it.
    /// </summary>
    private static (HeadlessHost, TextEntry) Host(int maxLength)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var o = canvas.AddChild("Name");
            o.LocalPosition = new Vector3(960, 300, 0);
            o.Size = new Vector2(600, 80);
            o.AddComponent<TextEntry>().MaxLength = maxLength;
        }));
        host.LoadScene("A");
        return (host, host.FindComponent<TextEntry>()!);
    }

    /// <summary>
    /// A maximum of 0 sets no limit, so only the tab is lost there. Length counts whole characters,
    /// not UTF-16 units: the emoji and an "e" with its combining accent take two units each but
    /// count as one.
    /// </summary>
    [Theory]
    [InlineData(5, "日本語テキスト", "日本語テキ")]
    [InlineData(4, "Åsa😀ok", "Åsa😀")]
    [InlineData(3, "e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301")]
    [InlineData(0, "Ψυχή\tline", "Ψυχήline")]
    public void Typing_keeps_to_the_length_in_characters_and_drops_control_characters(int max, string typed, string expected)
    {
        var (host, entry) = Host(max);
        using var _ = host;
        host.Tap(new Vector2(960, 300));
        Assert.True(entry.IsFocused);
        host.TypeText(typed);
        Assert.Equal(expected, entry.Text);
    }

    [Fact]
    public void Backspace_removes_one_whole_character_and_arrows_move_the_caret()
    {
        var (host, entry) = Host(0);
        using var _ = host;
        entry.Focus();
        host.TypeText("ab😀");
        host.PressKey(Key.Backspace);
        Assert.Equal("ab", entry.Text);
        // The caret stands after "ab" here; Left moves it between the two letters, so X lands in
        // the middle.
        host.PressKey(Key.Left);
        host.TypeText("X");
        Assert.Equal("aXb", entry.Text);
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        Assert.Equal("Xb", entry.Text);
    }

    [Fact]
    public void Typing_goes_nowhere_without_focus_and_enter_submits()
    {
        var (host, entry) = Host(0);
        using var _ = host;
        string? submitted = null;
        entry.OnSubmit += t => submitted = t;
        host.TypeText("lost");
        Assert.Equal("", entry.Text);

        host.Tap(new Vector2(960, 300));
        host.TypeText("Hero");
        host.PressKey(Key.Enter);
        Assert.Equal("Hero", submitted);

        host.Tap(new Vector2(100, 1000));
        Assert.False(entry.IsFocused);
    }
}
