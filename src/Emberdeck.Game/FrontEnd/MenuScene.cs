using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>What every menu scene holds besides its own screen: music, the curtain, the notice and the scene flow.</summary>
public static class MenuScene
{
    /// <summary>The menus' music.</summary>
    public const string Music = "Menu Theme";

    /// <summary>
    /// Adds the menu music, the curtain (shown; the scene lifts it when ready), the notice and the scene
    /// flow that uses both. The curtain comes first in the scene so it is created before the controllers.
    /// </summary>
    public static SceneFlow AddCommon(Scene scene, bool music = true)
    {
        var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);
        if (music)
        {
            AddMusic(scene);
        }

        var notice = MenuNotice.Add(scene);
        var flow = scene.CreateObject("SceneFlow").AddComponent<SceneFlow>();
        flow.curtain = curtain;
        flow.notice = notice;
        return flow;
    }

    /// <summary>The scene's sound service with the menu theme; a scene without sounds plays none.</summary>
    public static void AddMusic(Scene scene)
    {
        try
        {
            GameSounds.AddSoundManager(scene, Music, alone: true, Music);
        }
        catch (InvalidDataException e)
        {
            scene.Log.Warning($"The menu plays without sound: {e.Message}");
        }
    }
}
