using System.Globalization;

namespace Emberdeck.EndToEnd;

/// <summary>A whole battle in the real window, won with the keyboard alone: no pointer moves and no clicks.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyboardBattleTests(DisplayFixture fixture)
{
    private const string Scene = "BattleTest";

    private static bool IsCard(ReportedButton b) => b.Name.StartsWith("CardSlot", StringComparison.Ordinal);

    private static bool IsEnemy(ReportedButton b) => b.Name.StartsWith("EnemySlot", StringComparison.Ordinal);

    private static bool Over(AutomationState s) => s.Buttons.Any(b => b.Name == "FightAgainButton");

    // End Turn answers only on the player's turn; the file lists only the buttons that answer.
    private static bool PlayersTurn(AutomationState s) => !Over(s) && s.Buttons.Any(b => b.Name == "EndTurnButton");

    private static string Hand(AutomationState s) => string.Join('|', s.Buttons.Where(IsCard).Select(b => b.Name + "=" + b.Label));

    [WindowFact]
    public void A_whole_battle_is_won_with_the_keys_alone()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", Scene, "--windowed", "--seed", "5", "--battle", "normal", "--stage", "0");
        var board = game.WaitFor(s => s.Scene == Scene && PlayersTurn(s) && s.Buttons.Count(IsEnemy) == 3 && s.Buttons.Count(IsCard) == 5,
            "the board on the player's first turn", 40);
        var started = DateTime.UtcNow;
        var turns = 0;
        while (!Over(board) && turns++ < 30)
        {
            PlayTheHand(game, board);
            board = game.Current();
            if (!PlayersTurn(board))
            {
                board = game.WaitFor(s => Over(s) || PlayersTurn(s), "the next turn or the battle's end", 60);
                continue;
            }

            // E ends the turn; Space held hurries the enemies' actions, until the player's next turn (a new hand) is up.
            var before = Hand(board);
            game.PressKey("e", "E");
            var sawEnemies = false;
            game.HoldKey("space", "Space", s =>
            {
                sawEnemies |= !PlayersTurn(s);
                return Over(s) || (PlayersTurn(s) && (sawEnemies || Hand(s) != before));
            });
            board = game.WaitFor(s => Over(s) || PlayersTurn(s), "the player's next turn or the battle's end", 60);
        }

        var end = game.WaitFor(Over, "the result panel", 60);
        var took = DateTime.UtcNow - started;
        game.Screenshot("keyboard-battle-won");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!game.Output.Contains("BattleTest: ", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Assert.Contains("BattleTest: victory in a Normal battle", game.Output, StringComparison.Ordinal);
        Assert.Contains(end.Buttons, b => b.Name == "NormalBattleButton");
        Console.WriteLine($"The battle was won by keys in {turns} turns, {took.TotalSeconds:0.0} s from its first turn.");
    }

    // Every card of the hand, from the right so that a card played leaves the places to its left as they were: its
    // number picks it, Left aims at the rightmost enemy standing (with two or more), Enter plays it; a card that
    // costs more stamina than is left is put back by the game. Each key is held until the game has read it, so the
    // file read after it shows the board as that key left it.
    private static void PlayTheHand(GameProcess game, AutomationState board)
    {
        var places = board.Buttons.Where(IsCard).Select(b => int.Parse(b.Name["CardSlot".Length..], CultureInfo.InvariantCulture)).OrderDescending().ToList();
        foreach (var place in places)
        {
            var now = game.Current();
            if (!PlayersTurn(now) || now.Buttons.All(b => b.Name != "CardSlot" + place.ToString(CultureInfo.InvariantCulture)))
            {
                continue;
            }

            var digit = (place + 1).ToString(CultureInfo.InvariantCulture);
            game.PressKey(digit, "D" + digit);
            now = game.Current();
            if (!PlayersTurn(now))
            {
                return;
            }

            if (now.Buttons.Count(IsEnemy) > 1)
            {
                game.PressKey("Left", "Left");
            }

            game.PressKey("Return", "Enter");
        }
    }
}
