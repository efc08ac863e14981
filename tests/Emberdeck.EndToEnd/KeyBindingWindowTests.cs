namespace Emberdeck.EndToEnd;

/// <summary>A key the player gave an action, read from the preferences by the real game: the map walks on it, not on the old key.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyBindingWindowTests(DisplayFixture fixture)
{
    [WindowFact]
    public void Walk_right_given_to_l_walks_the_marker_into_a_battle_and_the_right_arrow_no_longer_walks()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-keys-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), StageTests.Save);
            // Walk right on L alone (76 is L's key code; 0 leaves the second key empty).
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Keys.WalkRight.1\": 76, \"Keys.WalkRight.2\": 0}");
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--seed", "7", "--scene", "Stage Road I");
            game.WaitFor(s => s.Scene == "Stage Road I" && s.Buttons.Any(b => b.Name == "MoveRightButton"), "the stage map", 30);

            for (var press = 0; press < 8; press++)
            {
                game.Key("Right");
                game.Key("d");
                Thread.Sleep(450);
            }

            Assert.DoesNotContain(AutomationState.TryRead(game.AutomationFile)?.Buttons ?? [], b => b.Name == "EndTurnButton");
            AutomationState? battle = null;
            for (var press = 0; press < 12 && battle is null; press++)
            {
                game.Key("l");
                Thread.Sleep(450);
                if (AutomationState.TryRead(game.AutomationFile) is { } state && state.Buttons.Any(b => b.Name == "EndTurnButton"))
                {
                    battle = state;
                }
            }

            battle ??= game.WaitFor(s => s.Buttons.Any(b => b.Name == "EndTurnButton"), "the battle board", 10);
            Assert.Equal("Stage Road I", battle.Scene);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
