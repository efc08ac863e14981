using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The player's settings remembered in the preferences: the volumes as whole percentages (applied to the audio
/// device when every scene opens), the game speed and reduced motion. A damaged entry reads as its default. The
/// window mode is remembered by the window itself.
/// </summary>
public static class GameSettings
{
    /// <summary>Preferences key of the master volume (0 to 100).</summary>
    public const string MasterKey = "MasterVolume";

    /// <summary>Preferences key of the music volume (0 to 100).</summary>
    public const string MusicKey = "MusicVolume";

    /// <summary>Preferences key of the effects volume (0 to 100).</summary>
    public const string EffectsKey = "EffectsVolume";

    /// <summary>Preferences key of the game speed, in percent of the given timings (100, 150, 200 or 300).</summary>
    public const string SpeedKey = "GameSpeed";

    /// <summary>The game speeds offered, in percent; 100 is the default.</summary>
    public static readonly int[] Speeds = [100, 150, 200, 300];

    /// <summary>The remembered game speed; a value that is not offered reads as 100.</summary>
    public static int Speed(Scene scene)
    {
        var speed = scene.Prefs.GetInt(SpeedKey, 100);
        return Array.IndexOf(Speeds, speed) >= 0 ? speed : 100;
    }

    /// <summary>The speed as the player reads it ("1×", "1.5×").</summary>
    public static string SpeedText(int percent) => (percent / 100f).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";

    /// <summary>Remembers the game speed and, in a scene that runs at the game speed, applies it at once.</summary>
    public static void SetSpeed(Scene scene, int percent)
    {
        scene.Prefs.SetInt(SpeedKey, Array.IndexOf(Speeds, percent) >= 0 ? percent : 100);
        if (scene.Clock.TimeScale != 1f || scene.Root.GetComponentInChildren<PauseMenu>(includeInactive: true) is not null)
        {
            ApplySpeed(scene);
        }
    }

    /// <summary>Runs the scene's clock at the remembered game speed (stages and their battles).</summary>
    public static void ApplySpeed(Scene scene) => scene.Clock.TimeScale = Speed(scene) / 100f;

    /// <summary>Preferences key of reduced motion: 1 on; anything else (the default, a damaged entry) off.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>Whether the player asked for reduced motion (no shake, lunge or flash; fades instead of moves).</summary>
    public static bool ReducedMotion(Scene scene) => scene.Prefs.GetInt(ReducedMotionKey, 0) == 1;

    /// <summary>Remembers reduced motion and applies it to the scene at once.</summary>
    public static void SetReducedMotion(Scene scene, bool reduced)
    {
        scene.Prefs.SetInt(ReducedMotionKey, reduced ? 1 : 0);
        scene.ReducedMotion = reduced;
    }

    /// <summary>The master volume of a first start.</summary>
    public const int DefaultMaster = 80;

    /// <summary>The music volume of a first start.</summary>
    public const int DefaultMusic = 60;

    /// <summary>The effects volume of a first start.</summary>
    public const int DefaultEffects = 80;

    /// <summary>The remembered volume under a key; a value outside 0..100 (a damaged or hand-edited entry) reads as the default.</summary>
    public static int Volume(Scene scene, string key)
    {
        var volume = scene.Prefs.GetInt(key, Default(key));
        return volume is >= 0 and <= 100 ? volume : Default(key);
    }

    /// <summary>Remembers a volume and applies it at once.</summary>
    public static void SetVolume(Scene scene, string key, int percent)
    {
        scene.Prefs.SetInt(key, Math.Clamp(percent, 0, 100));
        Apply(scene);
    }

    /// <summary>Applies the remembered volumes to the scene's audio device and reduced motion to the scene.</summary>
    public static void Apply(Scene scene)
    {
        // Menus run at the given timings; a stage sets the game speed when it is built.
        scene.Clock.TimeScale = 1f;
        scene.Clock.Hurried = false;
        scene.ReducedMotion = ReducedMotion(scene);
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
