using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public sealed class XInputButtonWatcherTests
{
    /// <summary>Where no watcher can be had, the game carries on with the window library's button and one line in the log.</summary>
    [Theory]
    [InlineData(null, "no X display")]
    [InlineData("", "no X display")]
    [InlineData(":4093", "did not accept a second connection")]
    [InlineData("not a display name", "did not accept a second connection")]
    public void Without_an_X_display_there_is_no_watcher_and_one_line_says_why(string? display, string reason)
    {
        var lines = new List<string>();

        var watcher = XInputButtonWatcher.TryOpen(display, lines.Add);

        Assert.Null(watcher);
        var line = Assert.Single(lines);
        Assert.StartsWith("Mouse: quick taps are read from the window alone", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }
}
