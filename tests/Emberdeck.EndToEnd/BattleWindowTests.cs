/*
 * Plays a battle in the real game window and checks the outcome through two channels: the state
 * the game reports, and the pixels on the screen. Each test starts the game with the same seed and
 * stage, waits until the hand is dealt, and takes positions from the reported buttons to aim the
 * mouse. After an action it waits for a label to change before checking further. Figures reads
 * health and block out of an enemy's label, and LogLines counts lines of text in a screenshot.
 */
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
        // The card is found by its label because its slot depends on the deal; the failure message
        // lists the hand that was dealt.
        var card = board.Buttons.FirstOrDefault(b => b.Name.StartsWith("CardSlot", StringComparison.Ordinal) && b.Label == "Strike")
            ?? throw new InvalidOperationException("No Strike in the hand: " + string.Join(", ", board.Buttons.Select(b => b.Label)));
        var enemy = board.Button("EnemySlot1");
        var (health, block) = Figures(enemy.Label);

        game.DragBetween(card.CentreX, card.CentreY, enemy.CentreX, enemy.CentreY);

        var after = game.WaitFor(s => s.Buttons.Any(b => b.Name == "EnemySlot1" && b.Label != enemy.Label), "the enemy struck", 10);
        var (healthAfter, blockAfter) = Figures(after.Button("EnemySlot1").Label);
        // Health and block are added because block can absorb a hit. If 11 health and 3 block
        // became 11 and 1, health alone would show no change, but the sum falls from 14 to 12.
        Assert.True(healthAfter + blockAfter < health + block, $"{enemy.Label} became {after.Button("EnemySlot1").Label}");
        // Name, label and place must all match for the card to count as still there, since another
        // Strike in the hand may carry the same label.
        Assert.DoesNotContain(after.Buttons, b => b.Name == card.Name && b.Label == card.Label && b.X == card.X);
        var shot = game.Screenshot("struck");
        var (x, y, width, height) = game.WindowGeometry();
        var window = shot.Crop(x, y, width, height);
        // A blank or barely drawn window would have few colours, so this guards against a board
        // that is reported but not painted.
        Assert.True(window.DistinctColours() > 200, $"only {window.DistinctColours()} colours on screen");
    }

    [WindowFact]
    public void The_battle_log_opens_with_its_button_shows_its_lines_and_closes_with_the_L_key()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", Scene, "--windowed", "--seed", "3", "--battle", "normal", "--stage", "0");
        var board = game.WaitFor(
            s => s.Scene == Scene && s.Buttons.Count(b => b.Name.StartsWith("CardSlot", StringComparison.Ordinal)) == 5
                && s.Buttons.Any(b => b.Name == "BattleLogButton"),
            "the board with its hand and the log button", 40);
        var card = board.Buttons.First(b => b.Name.StartsWith("CardSlot", StringComparison.Ordinal) && b.Label == "Strike");
        var enemy = board.Button("EnemySlot1");
        game.DragBetween(card.CentreX, card.CentreY, enemy.CentreX, enemy.CentreY);
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "EnemySlot1" && b.Label != enemy.Label), "the enemy struck", 10);
        var button = board.Button("BattleLogButton");
        // Measured after the strike and at the same place as the open log, so the two counts
        // differ by the log panel and not by the battle's progress.
        var closedLines = LogLines(game.Screenshot("log-closed"), game, button);

        game.Click(board, "BattleLogButton");
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "BattleLogButton" && b.Label == "Hide log (L)"), "the log open", 10);
        // The wait above only proves the reported label changed; the pause gives the panel time to
        // appear on the screen before the screenshot.
        Thread.Sleep(300);
        var openLines = LogLines(game.Screenshot("log-open"), game, button);

        // The battle's start, the turn, the draw, the card paid and its hit: at least five lines of text.
        Assert.True(openLines >= 5, $"{openLines} lines of text in the open log (closed: {closedLines})");
        // One stray band is allowed, as the board behind the closed log may hold a few light
        // pixels.
        Assert.True(closedLines < 2, $"{closedLines} lines of text where the closed log would be");
        game.Key("l");
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "BattleLogButton" && b.Label == "Battle log (L)"), "the log closed", 10);
    }

    // Bands of pixel rows with light text in the log panel's room below its title, found from the log button's
    // place and size (the panel stands above it, 384 x 508 canvas units, its centre 13 left of and 288 above the button's).
    private static int LogLines(PngImage shot, GameProcess game, ReportedButton button)
    {
        var (wx, wy, _, _) = game.WindowGeometry();
        // The button is 240 canvas units wide, so its width in pixels gives the scale: 120 pixels
        // means 0.5, and the area scanned is then 172 by 210 pixels.
        var scale = button.Width / 240.0;
        var left = wx + (int)(button.CentreX + (-13 - 172) * scale);
        // Half the panel's height, 254, leads up from its centre to its top edge, and 66 more down
        // skips the title. The scan's 344 units of width leave 20 free on either side.
        var top = wy + (int)(button.CentreY + (-288 - 254 + 66) * scale);
        var width = (int)(344 * scale);
        var height = (int)(420 * scale);
        var bands = 0;
        var inBand = false;
        for (var y = top; y < top + height; y++)
        {
            var light = 0;
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r > 200 && g > 160 && b > 110)
                {
                    light++;
                }
            }

            var text = light >= 3;
            // Counts only the step from a dark row to a text row. Rows with 0, 5, 7, 1 and 4 light
            // pixels make two bands, since at least three are needed for text.
            if (text && !inBand)
            {
                bands++;
            }

            inBand = text;
        }

        return bands;
    }

    // "Wild Boar 11/11 block 3" gives 11 and 3.
    private static (int Health, int Block) Figures(string label)
    {
        var match = FiguresPattern().Match(label);
        Assert.True(match.Success, $"no health in \"{label}\"");
        // A label without a block part, such as "Wild Boar 11/11", leaves the third group
        // unmatched and counts as block 0. The second group, after the slash, is not used.
        var block = match.Groups[3].Success ? int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture) : 0;
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), block);
    }

    /// <summary>
    /// Anchored at the end only, so whatever name precedes the figures is ignored.
    /// </summary>
    [GeneratedRegex(@"(\d+)/(\d+)(?: block (\d+))?$")]
    private static partial Regex FiguresPattern();
}
