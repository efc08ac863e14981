/*
 * Looks up sprites, fonts and clips in three dictionaries by exact, case-sensitive name, which
 * FileAssets also fills from disk through AddSprite and AddFont.
 */
using Emberdeck.Engine.Audio;

namespace Emberdeck.Engine.Rendering;

/// <summary>Assets held in memory, for tests and headless runs without the asset folder.</summary>
public class MemoryAssets : IAssets
{
    private readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: adding a new name while enumerating it makes the enumeration throw.
    /// </summary>
    public IEnumerable<SpriteInfo> Sprites => _sprites.Values;

    /// <summary>
    /// Stores the size as given without opening the path; a repeated name replaces the earlier
    /// entry.
    /// </summary>
    public void AddSprite(string name, int width, int height, string? path = null) =>
        _sprites[name] = new SpriteInfo(name, width, height, path);

    public void AddFont(string fontId, string path) => _fonts[fontId] = path;

    public bool TryGetSprite(string name, out SpriteInfo sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// FileAssets registers ids in lower case, so "title" finds Title.ttf while "Title" gives null.
    /// </summary>
    public string? GetFontPath(string fontId) => _fonts.GetValueOrDefault(fontId);

    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;
}
