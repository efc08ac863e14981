using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck;

/// <summary>Picks the scene the game opens with.</summary>
public static class StartScene
{
    /// <summary>The development scene that shows every widget, used until the menus exist.</summary>
    public const string Showcase = SceneNames.Showcase;

    /// <summary>
    /// The named scene when it is registered. A name that is not logs an error naming it, and the game
    /// opens where it would have without it: the main menu, or the showcase while the menus do not exist yet.
    /// </summary>
    public static string Choose(CommandLine options, SceneRegistry registry, Log log)
    {
        if (options.SceneGiven)
        {
            if (registry.Contains(options.Scene))
            {
                return options.Scene;
            }

            log.Error($"Scene not found: {options.Scene}");
        }

        foreach (var candidate in new[] { CommandLine.DefaultScene, Showcase })
        {
            if (registry.Contains(candidate))
            {
                if (candidate != CommandLine.DefaultScene)
                {
                    log.Info($"Scene {CommandLine.DefaultScene} does not exist yet; opening {candidate}");
                }

                return candidate;
            }
        }

        var first = registry.Names.Count > 0 ? registry.Names[0] : throw new InvalidOperationException("No scene is registered");
        log.Info($"Scenes {CommandLine.DefaultScene} and {Showcase} do not exist yet; opening {first}");
        return first;
    }
}
