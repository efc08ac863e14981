using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberdeck.EndToEnd;

/// <summary>The battle board in the real window, played with the real mouse.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class BattleWindowTests(DisplayFixture fixture)
{
    private const string Scene = "BattleTest";

    [WindowFact]
    public void A_card_dragged_onto_an_enemy_with_the_mouse_hits_it_and_leaves_the_hand()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", Scene, "--windowed", "--seed", "3", "--battle", "normal", "--stage", "0");
        var board = game.WaitFor(
            s => s.Scene == Scene && s.Buttons.Count(b => b.Name.StartsWith("CardSlot", StringComparison.Ordinal)) == 5
                && s.Buttons.Count(b => b.Name.StartsWith("EnemySlot", StringComparison.Ordinal)) == 3,
            "the board with five cards and three enemies", 40);
        var card = board.Buttons.FirstOrDefault(b => b.Name.StartsWith("CardSlot", StringComparison.Ordinal) && b.Label == "Strike")
            ?? throw new InvalidOperationException("No Strike in the hand: " + string.Join(", ", board.Buttons.Select(b => b.Label)));
        var enemy = board.Button("EnemySlot1");
        var (health, block) = Figures(enemy.Label);

        game.DragBetween(card.CentreX, card.CentreY, enemy.CentreX, enemy.CentreY);

        var after = game.WaitFor(s => s.Buttons.Any(b => b.Name == "EnemySlot1" && b.Label != enemy.Label), "the enemy struck", 10);
        var (healthAfter, blockAfter) = Figures(after.Button("EnemySlot1").Label);
        Assert.True(healthAfter + blockAfter < health + block, $"{enemy.Label} became {after.Button("EnemySlot1").Label}");
        Assert.DoesNotContain(after.Buttons, b => b.Name == card.Name && b.Label == card.Label && b.X == card.X);
        var shot = game.Screenshot("struck");
        var (x, y, width, height) = game.WindowGeometry();
        var window = shot.Crop(x, y, width, height);
        Assert.True(window.DistinctColours() > 200, $"only {window.DistinctColours()} colours on screen");
    }

    // "Wild Boar 11/11 block 3" gives 11 and 3.
    private static (int Health, int Block) Figures(string label)
    {
        var match = FiguresPattern().Match(label);
        Assert.True(match.Success, $"no health in \"{label}\"");
        var block = match.Groups[3].Success ? int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture) : 0;
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), block);
    }

    [GeneratedRegex(@"(\d+)/(\d+)(?: block (\d+))?$")]
    private static partial Regex FiguresPattern();
}
