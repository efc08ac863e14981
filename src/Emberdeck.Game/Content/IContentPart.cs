namespace Emberdeck.Game.Content;

/// <summary>
/// One group of content files: reads them through the reader, validates every entry, and stores the
/// records on the game content. Parts load in a fixed order, so a part may refer to what earlier parts loaded.
/// </summary>
public interface IContentPart
{
    /// <summary>Reads, validates and stores this part's content; throws <see cref="ContentLoadException"/> on a bad entry.</summary>
    void Load(ContentReader reader, GameContent content);
}
