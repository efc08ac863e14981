using Emberdeck.Engine.Audio;

namespace Emberdeck.Engine.Rendering;

/// <summary>The game's sprites (by name, e.g. "icons/broadsword"), fonts (by id, e.g. "title") and sound clips.</summary>
public interface IAssets
{
    /// <summary>True when the sprite exists; gives its size and file.</summary>
    bool TryGetSprite(string name, out SpriteInfo sprite);

    /// <summary>Every known sprite.</summary>
    IEnumerable<SpriteInfo> Sprites { get; }

    /// <summary>The font file of a font id, or null when the host should use its default font.</summary>
    string? GetFontPath(string fontId);

    /// <summary>A named clip (synthesised or loaded at start-up), or null.</summary>
    AudioClip? GetClip(string name);

    /// <summary>Adds or replaces a named clip.</summary>
    void AddClip(AudioClip clip);
}
