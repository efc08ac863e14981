using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":1", "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_needs_an_X_display_where_the_platform_uses_one(string? display, string? wayland, bool needsVariable, bool expected)
    {
        string? Environment(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        Assert.Equal(expected, DisplayProbe.HasDisplay(Environment, needsVariable));
    }

    [Fact]
    public void The_message_says_what_to_do() =>
        Assert.Equal("No display found: set DISPLAY or run with --headless", DisplayProbe.NoDisplayMessage);
}
