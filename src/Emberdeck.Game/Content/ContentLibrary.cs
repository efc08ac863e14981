using Emberdeck.Engine.Rendering;

namespace Emberdeck.Game.Content;

/// <summary>
/// The game's content for the whole run. The executable loads and validates it at start-up
/// (<see cref="Load(IAssets)"/>), so a broken data file stops the game before any scene opens; scene builders
/// and tests read <see cref="Current"/>, which falls back to loading the data folder shipped with the game.
/// Content is read-only, so one copy serves every scene and every test host at once.
/// </summary>
public static class ContentLibrary
{
    private static readonly Lock Gate = new();
    private static GameContent? _current;

    /// <summary>The loaded content; the first use without an explicit load reads the shipped data folder.</summary>
    public static GameContent Current
    {
        get
        {
            lock (Gate)
            {
                return _current ??= ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true);
            }
        }
    }

    /// <summary>Whether content has been loaded or set.</summary>
    public static bool IsLoaded
    {
        get
        {
            lock (Gate)
            {
                return _current is not null;
            }
        }
    }

    /// <summary>Loads the shipped content, checking every sprite against the assets. Throws <see cref="ContentLoadException"/>.</summary>
    public static GameContent Load(IAssets assets)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        Set(content);
        return content;
    }

    /// <summary>Makes <paramref name="content"/> the content of the run (tests may hand in a small fixture).</summary>
    public static void Set(GameContent content)
    {
        lock (Gate)
        {
            _current = content;
        }
    }
}
