/*
 * Checks how the card vault arranges its cards in places: copies of one card stack, a place
 * emptied by removal goes to the next new card, and Pairs lists the stacks in place order. The
 * tests run on a CardContainersHarness of their own and fill it through InVault and InDeck, so
 * deck and vault share one scene. Cards are matched by instance, so a test must keep the object it
 * added in order to remove or find it.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.FrontEnd;
using static Emberdeck.Game.Tests.Character.CardContainersHarness;

namespace Emberdeck.Game.Tests.Character;

public class CardsVaultTests
{
    [Fact]
    public void Removing_a_card_the_vault_does_not_hold_returns_false_and_raises_nothing()
    {
        using var h = new CardContainersHarness();
        var strike = Card("Strike");
        h.InVault(strike);
        var heard = new List<(Card, bool)>();
        // Subscribed after the fill, so the add of strike is not heard and the list can hold
        // removals only.
        h.Vault.OnCardVaultChangedCallback += (c, added) => heard.Add((c, added));

        // A different card with the same name does not count as the stored one.
        Assert.False(h.Vault.Remove(Card("Strike")));
        Assert.True(h.Vault.Remove(strike));
        Assert.False(h.Vault.Remove(strike));

        Assert.Equal([(strike, false)], heard);
        Assert.Empty(h.Vault.Pairs());
    }

    [Fact]
    public void Copies_stack_in_one_place_and_a_new_card_takes_the_first_empty_place()
    {
        using var h = new CardContainersHarness();
        var (a, b, c) = (Card("A"), Card("B"), Card("C"));
        h.InVault(a);
        h.InVault(b, 2);
        h.InVault(a);
        Assert.Equal([(a, 2), (b, 2)], h.Vault.Pairs());

        // Both copies of A must go before place 0 is empty. C then takes that place, while B stays
        // in place 1 and grows from 2 to 3.
        h.Vault.Remove(a);
        h.Vault.Remove(a);
        h.InVault(c);
        h.InVault(b);

        Assert.Equal([(c, 1), (b, 3)], h.Vault.Pairs());
        Assert.Equal(2, h.Vault.PlaceCount);
        // Only two places exist, so index 5 lies past the end and gives an empty pair instead of
        // an exception.
        Assert.Equal((null, 0), h.Vault.PlaceAt(5));
    }

    [Fact]
    public void A_card_taken_out_of_the_deck_returns_to_its_old_stack_else_to_the_first_empty_place()
    {
        using var h = new CardContainersHarness();
        var (a, b, strike) = (Card("A"), Card("B"), Card("Strike"));
        h.InVault(a);
        h.InVault(strike);
        // Empties place 0 while strike stays in place 1, so a returning strike and a returning B
        // have different places to go to.
        h.Vault.Remove(a);
        h.InDeck(strike);
        h.InDeck(b);

        h.Desk.RemoveType(strike);
        Assert.Equal(1, h.Vault.PlaceOf(strike));
        h.Desk.RemoveType(b);
        Assert.Equal(0, h.Vault.PlaceOf(b));
        Assert.Equal([(b, 1), (strike, 2)], h.Vault.Pairs());
    }

    [Fact]
    public void Every_catalogue_card_has_a_place_at_once_and_none_is_dropped()
    {
        using var h = new CardContainersHarness();
        var catalogue = Enumerable.Range(0, 200).Select(i => Card($"Card {i}")).ToList();
        foreach (var card in catalogue)
        {
            h.InVault(card, 2);
        }

        Assert.Equal(catalogue.Select(c => (c, 2)), h.Vault.Pairs());
        Assert.Equal(400, h.Vault.cards.Count);
    }

    [Fact]
    public void A_second_card_vault_warns_and_leaves_the_first_registered()
    {
        using var h = new CardContainersHarness();
        var second = h.Host.Scene!.CreateObject("Other").AddComponent<CardsVault>();
        var secondDesk = h.Host.Scene!.CreateObject("OtherDesk").AddComponent<TownDesk>();

        Assert.Same(h.Vault, CardsVault.instance);
        Assert.NotSame(second, CardsVault.instance);
        Assert.Same(h.Desk, TownDesk.instance);
        Assert.NotSame(secondDesk, TownDesk.instance);
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "More than one instace of CardsVault found!"));
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "More than one instace of TownDesk found!"));
    }

    [Fact]
    public void A_vault_of_every_catalogue_card_comes_back_from_its_save_string_in_place_order()
    {
        var catalogue = MenuHarness.Content.Value.Cards.cards;
        using var before = new CardContainersHarness();
        // Filling backwards makes place order the reverse of catalogue order, so a load that
        // sorted by id would fail. The counts run through 1, 2 and 3.
        for (var i = catalogue.Count - 1; i >= 0; i--)
        {
            before.InVault(catalogue[i], 1 + i % 3);
        }

        // The last catalogue card went in first. Taking a copy may empty its place, and an empty
        // place is not among the pairs written, so the final check compares the loaded PlaceCount
        // with the number of pairs.
        before.Vault.Remove(catalogue[^1]);
        // Ids in the text start at 1: catalogue index 0 is written as 1, and the loading loop
        // subtracts 1 again.
        var text = CardVaultEncoding.Write(before.Vault.Pairs().Select(p => new VaultPair(catalogue.IndexOf(p.card) + 1, p.count)));

        using var after = new CardContainersHarness();
        foreach (var pair in CardVaultEncoding.Parse(text, catalogue.Count))
        {
            after.InVault(catalogue[pair.Id - 1], pair.Count);
        }

        Assert.True(catalogue.Count >= 65);
        Assert.Equal(before.Vault.Pairs(), after.Vault.Pairs());
        Assert.Equal(before.Vault.Pairs().Count, after.Vault.PlaceCount);
    }
}
