/*
 * Checks how battle numbers behave when they may not move. One test steps a lone damage text frame
 * by frame and reads its place and opacity; the other plays three cards in quick succession on the
 * full board and compares the heights of the player's numbers.
 */
using System.Numerics;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Tests.Presentation;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>Under reduced motion the battle's numbers fade where they appear and never sit on each other.</summary>
public class ReducedMotionNumberTests
{
    [Fact]
    public void A_damage_text_stays_where_it_appeared_and_fades_over_the_second_half_of_its_life()
    {
        DamageTextController? text = null;
        using var host = PresentationScene.Start((_, canvas) => text = PanelKit.AddDamageText(canvas, new Vector2(800, 500)));
        host.Scene!.ReducedMotion = true;
        var start = text!.Object.LocalPosition;

        text.Object.SetActive(true);
        text.StartDamage("12");
        // The text lives 50 frames and fades from frame 25: it is still opaque at 20, and at 35 it
        // has lost 10 of 25 parts, which leaves 0.6.
        host.StepFrames(20);
        Assert.Equal(start, text.Object.LocalPosition);
        Assert.Equal(1f, text.Object.Alpha);
        host.StepFrames(15);
        Assert.Equal(start, text.Object.LocalPosition);
        Assert.Equal(0.6f, text.Object.Alpha, 2);
        host.StepFrames(15);

        Assert.False(text.Object.ActiveSelf);
        // Opacity is restored once the text is hidden, or its next use would start invisible.
        Assert.Equal(1f, text.Object.Alpha);
    }

    [Fact]
    public void Numbers_over_the_portrait_take_their_row_from_an_older_one_instead_of_covering_it()
    {
        using var h = new BoardHarness();
        GameSettings.SetReducedMotion(h.Host.Scene!, true);
        var guard = Card(CardTypes.Block, cost: 5, name: "Guard");
        guard.defense = 4;
        var brace = Card(CardTypes.Block, cost: 3, name: "Brace");
        brace.defense = 2;
        // Each card shows its block and its stamina: six numbers over three rows in a moment.
        h.StartNormal(Enemy("Wolf", 30, 0, Act(EnemyActionType.Attack, 10)), guard, brace, guard);
        var numbers = h.Board.Board.GetComponentInChildren<PlayerNumbersController>()!;
        h.Host.StepFrames();

        // One frame between plays keeps earlier numbers on show when new ones need a row. The
        // three cards cost 13 of the 25 stamina, so all can be played.
        for (var card = 0; card < 3; card++)
        {
            h.Drag(h.Card(card), new Vector2(960f, 500f));
            h.Host.StepFrames();
        }

        var shown = numbers.numbers.Where(n => n.Object.ActiveSelf).ToList();
        // With fewer numbers on show, the pair check below would pass while testing little or
        // nothing.
        Assert.True(shown.Count >= 3, string.Join(", ", shown.Select(n => n.Text)));
        foreach (var a in shown)
        {
            foreach (var b in shown.Where(b => b != a))
            {
                // Rows may overlap slightly: a label 50 high needs a distance of at least 30.
                Assert.True(MathF.Abs(a.Object.LocalPosition.Y - b.Object.LocalPosition.Y) >= a.Object.Size.Y * 0.6f, $"{a.Text} covers {b.Text}");
            }
        }
    }
}
