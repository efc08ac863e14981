using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.WindowCheck;

namespace Emberdeck;

/// <summary>Builds the registry of every scene the executable can open.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes, built from the content loaded at start-up, and the development scenes.</summary>
    public static SceneRegistry CreateRegistry(IAssets assets, Log log)
    {
        var registry = new SceneRegistry();
        WindowCheckScene.Register(registry);
        GameScenes.Register(registry, ContentLibrary.Current);
        return registry;
    }
}
