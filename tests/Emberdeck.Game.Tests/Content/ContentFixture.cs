/*
 * Prepares content files on disk for tests that load them. The constructor makes a folder and
 * fills Cards, Items and Ids with JSON text in memory; a test edits that text, and Write then puts
 * it on disk and returns the folder. Edits made after Write need another Write to reach the disk,
 * and Dispose deletes the folder.
 */
namespace Emberdeck.Game.Tests.Content;

/// <summary>A temporary data folder with small, valid cards, items and id files that a test can break.</summary>
public sealed class ContentFixture : IDisposable
{
    public const string Card = """{ "name": "Strike", "icon": "icons/broadsword", "description": "Deal 3.", "cardType": "Attack", "staminaCost": 5, "damage": 3 }""";
    public const string Food = """{ "kind": "item", "name": "Bread", "icon": "icons/bread", "description": "Restores 10 health.", "healValue": 10 }""";

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single JSON braces stay as
    /// text.
    /// </summary>
    public static string Gear(string name, string slot, string weapon = "None") =>
        $$"""{ "kind": "equipment", "name": "{{name}}", "icon": "icons/shirt", "description": "Worn.", "equipSlot": "{{slot}}", "weaponType": "{{weapon}}" }""";

    public ContentFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "emberdeck-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        // The starting deck uses card id 5, so five cards is the least that loads, and their names
        // must differ.
        Cards = [Card, Named(Card, "Guard"), Named(Card, "Jab"), Named(Card, "Kick"), Named(Card, "Lunge")];
        Items = [Food, Gear("Sword", "Weapon", "NormalBlade"), Gear("Tunic", "Chest"), Gear("Trousers", "Legs"), Gear("Boots", "Feet")];
        Ids = """{ "cards": { "1": "Strike" }, "items": { "1": "Bread", "2": "Sword" } }""";
    }

    public string Dir { get; }

    public List<string> Cards { get; }

    public List<string> Items { get; }

    public string Ids { get; set; }

    /// <summary>The world's files (enemies, stages, town, inn, slides), written beside the catalogue.</summary>
    public WorldFiles World { get; } = new();

    /// <summary>
    /// The quotes are part of the match, so only a whole value "Strike" or "Bread" is replaced; an
    /// entry with another name comes back unchanged.
    /// </summary>
    public static string Named(string entry, string name) => entry.Replace("\"Strike\"", $"\"{name}\"").Replace("\"Bread\"", $"\"{name}\"");

    /// <summary>Writes the three files as they stand now.</summary>
    public string Write()
    {
        File.WriteAllText(Path.Combine(Dir, "cards.json"), "{ \"cards\": [\n" + string.Join(",\n", Cards) + "\n] }");
        File.WriteAllText(Path.Combine(Dir, "items.json"), "{ \"items\": [\n" + string.Join(",\n", Items) + "\n] }");
        File.WriteAllText(Path.Combine(Dir, "catalogue-ids.json"), Ids);
        World.WriteTo(Dir);
        return Dir;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
    }
}
