using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Character;

/// <summary>Puts copies of a card into the deck or the card vault for a test.</summary>
internal static class CardFill
{
    public static void Put(this TownDesk desk, Card card, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(desk.Add(card));
        }
    }

    public static void Put(this CardsVault vault, Card card, int count)
    {
        for (var i = 0; i < count; i++)
        {
            vault.Add(card);
        }
    }
}
