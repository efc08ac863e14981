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

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", null, 0)]
    [InlineData(":97.0", "/tmp/.X11-unix/X97", null, 0)]
    [InlineData("unix:3", "/tmp/.X11-unix/X3", null, 0)]
    [InlineData("localhost:10.0", null, "localhost", 6010)]
    [InlineData("build-box:2", null, "build-box", 6002)]
    public void An_X_display_name_points_at_a_socket_or_a_port(string display, string? socket, string? host, int port) =>
        Assert.Equal((socket, host, port), DisplayProbe.Address(display));

    [Theory]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":")]
    public void A_display_name_that_cannot_be_read_points_nowhere(string display) => Assert.Null(DisplayProbe.Address(display));
}
