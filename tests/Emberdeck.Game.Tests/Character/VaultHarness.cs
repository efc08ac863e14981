using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Character;

/// <summary>A headless scene whose "GM" object carries a bag and a vault, as the town's does.</summary>
internal sealed class VaultHarness : IDisposable
{
    public VaultHarness(int vaultPlaces = 4, int bagSpace = 16)
    {
        var registry = new SceneRegistry().Register("Vault", scene =>
        {
            var gm = scene.CreateObject("GM");
            Bag = gm.AddComponent<Inventory>();
            Bag.space = bagSpace;
            Vault = gm.AddComponent<Vault>();
            Vault.PlaceCount = vaultPlaces;
        });
        Host = new HeadlessHost(registry);
        Host.LoadScene("Vault");
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public Inventory Bag { get; private set; } = null!;

    public Vault Vault { get; private set; } = null!;

    /// <summary>Distinct items named "A", "B", ... for the letters given.</summary>
    public static Dictionary<char, Item> Items(string letters) => letters.ToDictionary(c => c, c => new Item { name = c.ToString() });

    /// <summary>Stores copies given as letters, in order.</summary>
    public void Store(Dictionary<char, Item> items, string copies)
    {
        foreach (var c in copies)
        {
            Assert.True(Vault.Add(items[c]));
        }
    }

    /// <summary>The places as text: letter and count per place, "-" for an empty one, e.g. "A2 B1 -".</summary>
    public string Places() => string.Join(" ", Enumerable.Range(0, Vault.PlaceCount)
        .Select(p => Vault.PlaceItem(p) is { } item ? $"{item.name}{Vault.PlaceStack(p)}" : "-"));

    public void Dispose() => Host.Dispose();
}
