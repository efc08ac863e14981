using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game;

/// <summary>Registers every scene of the game with the engine's scene registry, by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Register(SceneRegistry registry)
    {
        ShowcaseScene.Register(registry);
        return registry;
    }
}
