namespace Emberdeck.EndToEnd;

/// <summary>
/// Sound through the real audio path. The sound system is steered with an ALSA configuration in a home
/// folder of the test's own: a null device that accepts every sample (so the Raylib device opens and
/// plays), or a card that does not exist (so no device opens). PulseAudio is pointed nowhere, so a
/// developer's desktop sound server does not change the outcome.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AudioTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("emberdeck-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [AudioWindowFact]
    public void Sounds_play_and_loop_on_an_audio_device()
    {
        using var game = Start("pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var state = game.WaitFor(s => s.Scene == "WindowCheck" && s.Buttons.Any(b => b.Name == "LoopButton"), "the sound buttons");

        game.Click(state, "ToneButton");
        game.Click(state, "LoopButton");
        var looping = game.WaitFor(s => s.Buttons.Any(b => b.Label == "Stop loop"), "the loop playing");
        // The tone is half a second long: still playing after a second and a half, it loops.
        Thread.Sleep(1500);
        Assert.Contains(AutomationState.TryRead(game.AutomationFile)!.Buttons, b => b.Label == "Stop loop");

        game.Click(looping, "LoopButton");
        game.WaitFor(s => s.Buttons.Any(b => b.Label == "Loop tone"), "the loop stopped");
        Assert.DoesNotContain("No audio device", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_plays_silently_and_says_so_in_one_line()
    {
        using var game = Start("pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var state = game.WaitFor(s => s.Scene == "WindowCheck" && s.Buttons.Any(b => b.Name == "LoopButton"), "the sound buttons");

        game.Click(state, "LoopButton");
        // The silent device keeps time: the loop counts as playing until it is stopped.
        var looping = game.WaitFor(s => s.Buttons.Any(b => b.Label == "Stop loop"), "the silent loop playing");
        game.Click(looping, "LoopButton");
        game.WaitFor(s => s.Buttons.Any(b => b.Label == "Loop tone"), "the silent loop stopped");

        var lines = game.Output.Split('\n');
        Assert.Single(lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(lines, l => l.Contains("No audio device could be opened; the game plays silently.", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", game.Output, StringComparison.Ordinal);
    }

    private GameProcess Start(string asoundrc)
    {
        File.WriteAllText(Path.Combine(_home, ".asoundrc"), asoundrc);
        return GameProcess.StartWith(
            fixture.Display,
            new Dictionary<string, string> { ["HOME"] = _home, ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["XDG_RUNTIME_DIR"] = _home },
            "--scene", "WindowCheck", "--windowed");
    }
}
