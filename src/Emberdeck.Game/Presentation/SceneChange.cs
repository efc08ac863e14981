using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The scene change every screen uses: the curtain covers the screen, the wait passes, the next scene loads, and
/// the next scene's first set-up uncovers its own curtain.
/// </summary>
public static class SceneChange
{
    /// <summary>The wait from the menus and when a stage closes in local play.</summary>
    public const float FromMenu = 1f;

    /// <summary>The wait from the catacomb menu, into a stage or back to the town.</summary>
    public const float FromCatacombMenu = 1.2f;

    /// <summary>The wait when leaving the town.</summary>
    public const float FromTown = 2f;

    /// <summary>
    /// Loads <paramref name="sceneName"/> behind the scene's curtain after <paramref name="waitSeconds"/>. A scene
    /// without a curtain logs a warning and loads at once.
    /// </summary>
    public static void To(Scene scene, string sceneName, float waitSeconds)
    {
        var curtain = scene.Root.GetComponentInChildren<LoadingPanelController>(includeInactive: true);
        if (curtain is null)
        {
            scene.Log.Warning($"Scene {scene.Name} has no loading curtain; loading {sceneName} without one.");
            scene.LoadScene(sceneName);
            return;
        }

        curtain.ChangeScene(sceneName, waitSeconds);
    }
}
