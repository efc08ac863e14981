using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck;

/// <summary>Builds the registry of every scene the executable can open.</summary>
public static class GameSetup
{
    public static SceneRegistry CreateRegistry(IAssets assets, Log log)
    {
        var registry = new SceneRegistry();
        WindowCheckScene.Register(registry);
        Emberdeck.Game.GameScenes.Register(registry);
        return registry;
    }
}
