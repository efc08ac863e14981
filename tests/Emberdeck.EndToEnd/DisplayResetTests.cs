namespace Emberdeck.EndToEnd;

/// <summary>
/// Start-up against an X server that is not taking clients for the moment: an X server resets itself when its
/// last client leaves and drops whoever connects during the reset (a window test's server between two games, on
/// a busy machine for seconds). The window library then fails to connect, and the game once died of a
/// segmentation fault (exit code 139) with only its version line printed.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DisplayResetTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-reset-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_display_that_keeps_dropping_connections_is_asked_again_and_then_reported_as_no_display()
    {
        using var server = new FakeXServer(_ => FakeXServer.Answer.Drop);

        var run = StartOn(server);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display found: set DISPLAY or run with --headless", run.Error, StringComparison.Ordinal);
        Assert.Contains("closed the connection before answering", run.Error, StringComparison.Ordinal);
        Assert.True(server.Connections > 2, $"the display was asked {server.Connections} times");
        StartUpTests.AssertNoStackTrace(run);
    }

    [Fact]
    public void When_the_window_library_cannot_connect_after_the_display_answered_the_game_ends_with_the_reason()
    {
        // The first connection (the game's check) is taken; every later one (the window library's) is dropped.
        using var server = new FakeXServer(n => n == 1 ? FakeXServer.Answer.AcceptQuietly : FakeXServer.Answer.Drop);

        var run = StartOn(server);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the window could not be opened on display \"{server.Name}\"", run.Error, StringComparison.Ordinal);
        Assert.Contains($"Failed to open display {server.Name}", run.Error, StringComparison.Ordinal);
        Assert.Contains("Window library: GLFW: Error:", File.ReadAllText(Path.Combine(_data, "emberdeck.log")), StringComparison.Ordinal);
        StartUpTests.AssertNoStackTrace(run);
    }

    [WindowFact]
    public void A_display_that_drops_the_first_connections_gets_the_window_once_it_takes_one()
    {
        // Three connections dropped, as by a server still in its reset; then it takes them (through to the real one).
        using var server = new FakeXServer(n => n <= 3 ? FakeXServer.Answer.Drop : FakeXServer.Answer.PassThrough, fixture.Display.Name);
        using var game = GameProcess.StartIn(fixture.Display, _data, new Dictionary<string, string> { ["DISPLAY"] = server.Name }, "--windowed");

        game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "SettingsButton"), "the main menu");

        Assert.True(server.Connections >= 5, $"the display was asked {server.Connections} times");
        Assert.DoesNotContain("Window library", game.Output, StringComparison.Ordinal);
    }

    private GameRun.Result StartOn(FakeXServer server) =>
        GameRun.Run(["--data-dir", _data, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["WAYLAND_DISPLAY"] = null });
}
