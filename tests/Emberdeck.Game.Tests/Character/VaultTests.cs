/*
 * Checks how the vault stacks copies of items in its places, when it refuses them, what it
 * announces, and how its stacks turn into id and count pairs for saving. Most tests build a
 * VaultHarness, make one item per letter with Items, put copies in through Add or Store, and read
 * the result from Places, which shows each place as a letter and a count, or a dash when empty.
 * One test does without the harness and loads two vault components into a headless scene to see
 * which one stays registered.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Character;

public class VaultTests
{
    [Theory]
    // an upper-case letter stores a copy, a lower-case one takes a copy out
    [InlineData("AAB", "A2 B1 - -")]
    [InlineData("ABA", "A2 B1 - -")]
    [InlineData("BAAb", "- A2 - -")]
    // the front place emptied: a new copy of a kind stacked further on opens a second stack there
    [InlineData("BAAbA", "A1 A2 - -")]
    [InlineData("BAAbC", "C1 A2 - -")]
    [InlineData("ABCDbdB", "A1 B1 C1 -")]
    [InlineData("AAaa", "- - - -")]
    public void Copies_stack_in_the_first_place_that_is_empty_or_holds_their_kind(string operations, string places)
    {
        using var h = new VaultHarness();
        var items = VaultHarness.Items("ABCD");
        foreach (var c in operations)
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

        // In "ABCDbdB" four single stacks fill the vault, b and d empty the second and fourth
        // places, and the last B takes the second because it is the first empty one, which gives
        // "A1 B1 C1 -".
        Assert.Equal(places, h.Places());
        // The items list holds one entry per copy, not per stack: "AAB" fills two places but
        // counts 3.
        Assert.Equal(operations.Count(char.IsUpper) - operations.Count(char.IsLower), h.Vault.items.Count);
    }

    [Fact]
    public void A_new_copy_after_the_front_place_empties_stands_in_a_second_stack_and_saves_as_two_pairs()
    {
        using var h = new VaultHarness();
        var items = VaultHarness.Items("XY");
        // Y comes first so that X stacks in the second place; taking Y out then leaves a gap in
        // front of that stack.
        h.Store(items, "YXX");
        h.Vault.Remove(items['Y']);
        h.Store(items, "X");

        Assert.Equal("X1 X2 - -", h.Places());
        // Pairs follow the order of the places and keep both stacks of the same item apart, while
        // Count adds them up: 1 + 2 = 3.
        Assert.Equal([(items['X'], 1), (items['X'], 2)], h.Vault.Pairs());
        Assert.Equal(3, h.Vault.Count(items['X']));
    }

    [Fact]
    public void With_every_place_taken_even_a_copy_of_a_stacked_kind_is_refused()
    {
        using var h = new VaultHarness();
        var items = VaultHarness.Items("ABCD");
        h.Store(items, "ABCD");
        var changes = 0;
        // Subscribed only after the vault is full, so the counter hears nothing of the four copies
        // that did fit.
        h.Vault.OnVaultItemChangedCallback += (_, _) => changes++;

        Assert.Equal(0, h.Vault.FreeSpace());
        Assert.False(h.Vault.Add(items['A']));
        Assert.True(h.Host.Log.Contains(LogLevel.Info, "Not Enough Space"));
        Assert.Equal("A1 B1 C1 D1", h.Places());
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Adds_and_real_removals_notify_with_the_item_and_a_removal_that_did_not_happen_notifies_nothing()
    {
        using var h = new VaultHarness();
        var items = VaultHarness.Items("AB");
        var heard = new List<(Item, bool)>();
        h.Vault.OnVaultItemChangedCallback += (item, added) => heard.Add((item, added));

        h.Vault.Add(items['A']);
        Assert.True(h.Vault.Remove(items['A']));
        // The only copy of A is already gone and B was never stored, so both calls return false
        // and must add nothing to the heard list.
        Assert.False(h.Vault.Remove(items['A']));
        Assert.False(h.Vault.Remove(items['B']));

        Assert.Equal([(items['A'], true), (items['A'], false)], heard);
        Assert.Equal("- - - -", h.Places());
    }

    [Fact]
    public void Copies_are_told_apart_by_asset_not_by_name()
    {
        using var h = new VaultHarness();
        var bread = new Item { name = "Bread" };
        var otherBread = new Item { name = "Bread" };
        h.Vault.Add(bread);
        h.Vault.Add(otherBread);

        Assert.Equal(2, h.Vault.Pairs().Count);
        // A third object with the same name matches neither stored copy, so the removal fails and
        // both stay.
        Assert.False(h.Vault.Remove(new Item { name = "Bread" }));
        Assert.Equal(2, h.Vault.items.Count);
    }

    /// <summary>
    /// Each pair is an id and a count, with bars between pairs. In the first row two copies of 5
    /// and one of 9 are stored, and the later copy of 5 joins the first stack, so 2 + 1 is saved as
    /// "5,3". Counts of 0 store nothing, and an empty vault is written as "0,0".
    /// </summary>
    [Theory]
    [InlineData("5,2|9,1|5,1", "5,3|9,1")]
    [InlineData("1,0|2,0|3,0|4,0", "0,0")]
    [InlineData("0,0", "0,0")]
    [InlineData("5,3", "5,3")]
    public void A_vault_string_loads_into_stacks_and_saves_back_one_pair_per_place(string loaded, string saved)
    {
        using var h = new VaultHarness(vaultPlaces: 8);
        var catalogue = Enumerable.Range(1, 10).Select(i => new Item { name = $"Item {i}" }).ToList();
        foreach (var pair in ItemVaultEncoding.Parse(loaded, catalogue.Count))
        {
            for (var n = 0; n < pair.Count; n++)
            {
                // Ids start at 1 and the list at 0. An id of 0 would give index -1, but in "0,0"
                // the count of 0 keeps this line from running.
                h.Vault.Add(catalogue[pair.Id - 1]);
            }
        }

        var written = ItemVaultEncoding.Write(h.Vault.Pairs().Select(p => new VaultPair(catalogue.IndexOf(p.item) + 1, p.count)));
        Assert.Equal(saved, written);
    }

    [Fact]
    public void Shrinking_the_places_never_drops_a_stored_stack()
    {
        using var h = new VaultHarness(vaultPlaces: 6);
        var items = VaultHarness.Items("ABC");
        h.Store(items, "ABC");
        h.Vault.Remove(items['A']);

        // B and C stand in the second and third places, so the count can fall no lower than 3 even
        // though the first place is empty. Stacks are not moved forward to make room.
        h.Vault.PlaceCount = 1;

        Assert.Equal(3, h.Vault.PlaceCount);
        Assert.Equal("- B1 C1", h.Places());
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "The vault keeps 3 places: fewer would drop stored items."));
        // Growing again adds empty places at the end and leaves the stacks where they are.
        h.Vault.PlaceCount = 5;
        Assert.Equal("- B1 C1 - -", h.Places());
    }

    [Fact]
    public void A_second_vault_warns_and_the_first_stays_registered()
    {
        var registry = new SceneRegistry().Register("Two", scene =>
        {
            scene.CreateObject("GM").AddComponent<Vault>();
            scene.CreateObject("Other").AddComponent<Vault>();
        });
        using var host = new HeadlessHost(registry);
        host.LoadScene("Two");
        host.StepFrames();

        // The text is matched as it is logged, spelling included, so a change to the message must
        // be made here too.
        Assert.True(host.Log.Contains(LogLevel.Warning, "More than one instace of Vault found!"));
        Assert.Same(host.Find("GM")!.GetComponent<Vault>(), host.Scene!.Instances.Get<Vault>());
    }

    [Fact]
    public void No_item_is_refused_and_leaves_every_place_as_it_was()
    {
        using var h = new VaultHarness();
        var items = VaultHarness.Items("A");
        h.Store(items, "A");

        // The null! only quiets the compiler; a real null reaches the vault, which must answer
        // false instead of throwing.
        Assert.False(h.Vault.Add(null!));
        Assert.False(h.Vault.Remove(null!));

        Assert.Equal("A1 - - -", h.Places());
        Assert.Equal(3, h.Vault.FreeSpace());
        Assert.True(h.Host.Log.Contains(LogLevel.Warning, "The vault was handed no item to store."));
    }
}
