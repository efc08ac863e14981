/*
 * Checks how PackDraw turns a pack's five card lists into five drawn cards, using a seeded
 * generator where chance must not matter and a scripted one where each index is dictated.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Trainer;
using static Emberdeck.Game.Tests.Character.CardContainersHarness;

namespace Emberdeck.Game.Tests.Town.Trainer;

public class PackDrawTests
{
    [Fact]
    public void A_pack_of_single_card_lists_always_gives_those_five_cards_in_list_order()
    {
        var cards = Enumerable.Range(1, 5).Select(i => Card($"C{i}")).ToArray();
        var pack = new Pack { slot1 = [cards[0]], slot2 = [cards[1]], slot3 = [cards[2]], slot4 = [cards[3]], slot5 = [cards[4]] };
        var random = new SeededRandom(7);

        // Twenty draws share one generator, so the result must hold whatever numbers it has moved
        // on to.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(cards, PackDraw.Draw(pack, random));
        }
    }

    [Fact]
    public void Each_list_draws_an_index_over_its_whole_length_and_two_lists_may_give_the_same_card()
    {
        var (a, b, c) = (Card("A"), Card("B"), Card("C"));
        var pack = new Pack { slot1 = [a, b], slot2 = [c, a, b], slot3 = [a], slot4 = [b, c], slot5 = [c, b, a, a] };
        // One scripted index per list, in slot order: slot1[1] is b, slot2[1] is a, slot3[0] is a,
        // slot4[0] is b and slot5[3] is a.
        var random = new ScriptedRandom(1, 1, 0, 0, 3);

        Assert.Equal([b, a, a, b, a], PackDraw.Draw(pack, random));
        // The upper bound equals the list's length, so the last card can be drawn.
        Assert.Equal(["Range(0, 2) = 1", "Range(0, 3) = 1", "Range(0, 1) = 0", "Range(0, 2) = 0", "Range(0, 4) = 3"], random.Calls);
    }

    [Fact]
    public void A_pack_with_an_empty_list_cannot_be_opened_and_draws_nothing()
    {
        var a = Card("A");
        var pack = new Pack { slot1 = [a], slot2 = [a], slot3 = [], slot4 = [a], slot5 = [a] };

        Assert.False(PackDraw.CanOpen(pack));
        Assert.Empty(PackDraw.Draw(pack, new ScriptedRandom()));
    }
}
