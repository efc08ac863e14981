using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The player's sound settings, remembered in the preferences as whole percentages and applied to the
/// audio device when every scene opens. The window mode is remembered by the window itself.
/// </summary>
public static class GameSettings
{
    /// <summary>Preferences key of the master volume (0 to 100).</summary>
    public const string MasterKey = "MasterVolume";

    /// <summary>Preferences key of the music volume (0 to 100).</summary>
    public const string MusicKey = "MusicVolume";

    /// <summary>Preferences key of the effects volume (0 to 100).</summary>
    public const string EffectsKey = "EffectsVolume";

    /// <summary>The master volume of a first start.</summary>
    public const int DefaultMaster = 80;

    /// <summary>The music volume of a first start.</summary>
    public const int DefaultMusic = 60;

    /// <summary>The effects volume of a first start.</summary>
    public const int DefaultEffects = 80;

    /// <summary>The remembered volume under a key, clamped to 0..100 (a hand-edited file cannot go past).</summary>
    public static int Volume(Scene scene, string key) => Math.Clamp(scene.Prefs.GetInt(key, Default(key)), 0, 100);

    /// <summary>Remembers a volume and applies it at once.</summary>
    public static void SetVolume(Scene scene, string key, int percent)
    {
        scene.Prefs.SetInt(key, Math.Clamp(percent, 0, 100));
        Apply(scene);
    }

    /// <summary>Applies the remembered volumes to the scene's audio device.</summary>
    public static void Apply(Scene scene)
    {
        scene.Audio.MasterVolume = Volume(scene, MasterKey) / 100f;
        scene.Audio.MusicVolume = Volume(scene, MusicKey) / 100f;
        scene.Audio.EffectsVolume = Volume(scene, EffectsKey) / 100f;
    }

    private static int Default(string key) => key switch
    {
        MusicKey => DefaultMusic,
        EffectsKey => DefaultEffects,
        _ => DefaultMaster,
    };
}
