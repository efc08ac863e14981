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
    public static SceneRegistry CreateRegistry(IAssets assets, Log log) => Register(new SceneRegistry(), assets, log);

    /// <summary>Registers the scenes into a registry made beforehand (the window is given it while the content loads).</summary>
    public static SceneRegistry Register(SceneRegistry registry, IAssets assets, Log log)
    {
        WindowCheckScene.Register(registry);
        GameScenes.Register(registry, ContentLibrary.Current);
        return registry;
    }
}
