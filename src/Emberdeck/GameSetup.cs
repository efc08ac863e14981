using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Content;

namespace Emberdeck;

/// <summary>Builds the registry of every scene the executable can open.</summary>
public static class GameSetup
{
    /// <summary>
    /// Loads the game's content and registers its scenes and the development scenes. A content file that
    /// is missing or wrong stops the start with an <see cref="AssetException"/> naming it.
    /// </summary>
    public static SceneRegistry CreateRegistry(IAssets assets, Log log)
    {
        GameContent content;
        try
        {
            content = ContentLoader.Load(ContentLoader.DefaultDataDir, assets);
        }
        catch (ContentLoadException e)
        {
            throw new AssetException(e.Message);
        }

        var registry = new SceneRegistry();
        WindowCheckScene.Register(registry);
        GameScenes.Register(registry, content);
        log.Info($"Content loaded: {content.Stages.Count} stages, {content.Enemies.Count} enemies");
        return registry;
    }
}
