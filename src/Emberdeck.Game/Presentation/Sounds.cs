using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Presentation;

/// <summary>Plays the battle's named effect sounds through the scene's sound service, when it has one.</summary>
internal static class Sounds
{
    public static void Play(string name) => SoundManager.instance?.PlayEffect(name, false, false);
}
