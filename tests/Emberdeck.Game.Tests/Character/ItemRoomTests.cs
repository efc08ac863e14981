using Emberdeck.Game.Character;

namespace Emberdeck.Game.Tests.Character;

public class ItemRoomTests
{
    /// <summary>
    /// Runs what-if steps against a bag and a vault of four places. A step is a verb and copies of a
    /// letter: "take I2" (bag first, then vault), "bag- I1", "vault- I1", "bag+ R1", "vault+ R1",
    /// "bagfirst R3", "vaultfirst R1". The answer is whether every step succeeded.
    /// </summary>
    private static bool Ask(int bagSpace, string bag, string vault, string steps, out (int bag, int vault) realBefore, out (int bag, int vault) realAfter)
    {
        using var h = new VaultHarness(vaultPlaces: 4, bagSpace: bagSpace);
        var items = VaultHarness.Items("ABCDIRX");
        foreach (var c in bag)
        {
            Assert.True(h.Bag.Add(items[c]));
        }

        foreach (var c in vault)
        {
            if (char.IsUpper(c))
            {
                Assert.True(h.Vault.Add(items[c]));
            }
            else
            {
                Assert.True(h.Vault.Remove(items[char.ToUpperInvariant(c)]));
            }
        }

        realBefore = (h.Bag.items.Count, h.Vault.items.Count);
        var room = ItemRoom.Of(h.Bag, h.Vault);
        var ok = true;
        foreach (var step in steps.Split(", "))
        {
            var (verb, what) = (step.Split(' ')[0], step.Split(' ')[1]);
            var item = items[what[0]];
            var copies = int.Parse(what[1..], System.Globalization.CultureInfo.InvariantCulture);
            ok &= verb switch
            {
                "take" => room.Take(item, copies),
                "bag-" => room.TakeFromBag(item, copies),
                "vault-" => room.TakeFromVault(item, copies),
                "bag+" => room.PutInBag(item, copies),
                "vault+" => room.PutInVault(item, copies),
                "bagfirst" => room.PutBagFirst(item, copies),
                "vaultfirst" => room.PutVaultFirst(item, copies),
                _ => throw new ArgumentException(verb),
            };
        }

        realAfter = (h.Bag.items.Count, h.Vault.items.Count);
        return ok;
    }

    [Theory]
    // a purchase: the vault while it has an empty place, else the bag, else no room
    [InlineData(2, "", "ABCD", "vaultfirst R1", true)]
    [InlineData(2, "AB", "ABCD", "vaultfirst R1", false)]
    [InlineData(2, "A", "ABC", "vaultfirst R1", true)]
    // a move into the vault: a copy of a stacked kind still needs an empty place
    [InlineData(16, "A", "ABCD", "vault+ A1", false)]
    [InlineData(16, "A", "ABC", "vault+ A1", true)]
    [InlineData(16, "", "AB", "vault+ A5", true)]
    // a new copy lands in the empty front place, so the next one has no empty place left
    [InlineData(16, "", "XABCx", "vault+ R2", false)]
    [InlineData(16, "", "RAB", "vault+ R9", true)]
    // a move into the bag
    [InlineData(1, "A", "R", "bag+ R1", false)]
    [InlineData(2, "A", "R", "bag+ R1", true)]
    // a craft: two iron taken bag first then vault, the freed bag place takes the result
    [InlineData(1, "I", "I", "take I2, bagfirst R1", true)]
    [InlineData(1, "I", "IABC", "take I2, bagfirst R2", true)]
    [InlineData(1, "I", "ABCD", "take I2, bagfirst R1", false)]
    [InlineData(2, "AB", "ABCD", "take I1, bagfirst R1", false)]
    [InlineData(2, "AB", "ABCD", "take A1, bagfirst R2", false)]
    [InlineData(2, "AB", "ABC", "take A1, bagfirst R2", true)]
    [InlineData(2, "AB", "ABC", "take A1, bagfirst R3", false)]
    [InlineData(2, "AB", "RAB", "take A1, bagfirst R3", true)]
    // a mission: its objective items leave the bag before the reward comes
    [InlineData(2, "AB", "ABCD", "bag- A1, bagfirst R1", true)]
    [InlineData(2, "AB", "ABCD", "bag- A2, bagfirst R1", false)]
    [InlineData(2, "AB", "ABCD", "vault- A1, vault+ R1", true)]
    public void Room_is_answered_by_the_bags_places_and_the_vaults_stacking_rule(int bagSpace, string bag, string vault, string steps, bool fits)
    {
        Assert.Equal(fits, Ask(bagSpace, bag, vault, steps, out var before, out var after));
        Assert.Equal(before, after);
    }
}
