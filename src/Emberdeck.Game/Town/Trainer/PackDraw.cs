using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>Opening a card pack: one card drawn uniformly from each of its five lists, in list order.</summary>
public static class PackDraw
{
    /// <summary>The pack's five lists in draw order.</summary>
    public static IReadOnlyList<List<Card>> Lists(Pack pack) => [pack.slot1, pack.slot2, pack.slot3, pack.slot4, pack.slot5];

    /// <summary>Whether every list holds a card, so that opening the pack gives five cards.</summary>
    public static bool CanOpen(Pack pack) => Lists(pack).All(list => list.Count > 0);

    /// <summary>
    /// The five cards of one opening: for each list an index uniform in 0..count-1. The draws are independent,
    /// so two lists may give the same card. A pack with an empty list gives nothing.
    /// </summary>
    public static Card[] Draw(Pack pack, IRandomSource random)
    {
        if (!CanOpen(pack))
        {
            return [];
        }

        var lists = Lists(pack);
        var drawn = new Card[lists.Count];
        for (var i = 0; i < lists.Count; i++)
        {
            drawn[i] = lists[i][random.Range(0, lists[i].Count)];
        }

        return drawn;
    }
}
