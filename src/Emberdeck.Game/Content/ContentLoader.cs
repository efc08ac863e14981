using Emberdeck.Engine.Rendering;

namespace Emberdeck.Game.Content;

/// <summary>Loads and validates every content file of the data folder once, at start-up.</summary>
public static class ContentLoader
{
    /// <summary>
    /// The content parts in load order. A part may refer to what earlier parts loaded, so the card and
    /// item catalogues come first.
    /// </summary>
    private static IContentPart[] Parts() =>
    [
        new CataloguePart(),
        new EnemiesPart(),
        new TilesPart(),
        new StagesPart(),
        new TownOffersPart(),
        new InnPart(),
        new SlidesPart(),
    ];

    /// <summary>
    /// Reads every data file from <paramref name="dataDir"/>, checks every reference and sprite
    /// (<paramref name="spriteExists"/> answers whether a sprite name can be drawn), and returns the content.
    /// Throws <see cref="ContentLoadException"/> naming the file, the entry and the fault.
    /// </summary>
    public static GameContent Load(string dataDir, Func<string, bool> spriteExists)
    {
        var content = new GameContent();
        var reader = new ContentReader(dataDir, spriteExists, content);
        foreach (var part in Parts())
        {
            part.Load(reader, content);
        }

        return content;
    }

    /// <summary>Loads the content, checking sprites against the engine's assets.</summary>
    public static GameContent Load(string dataDir, IAssets assets) =>
        Load(dataDir, sprite => assets.TryGetSprite(sprite, out _));

    /// <summary>The data folder shipped beside the game's assemblies.</summary>
    public static string DefaultDataDir => Path.Combine(AppContext.BaseDirectory, "Assets", "Data");
}
