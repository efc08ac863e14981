/*
 * Builds two grids of buttons, one for effects and one for music loops, whose clicks go to the
 * current SoundManager. The names in the arrays serve as caption, as sound name and, without
 * spaces, as part of the object name.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Showcase;

/// <summary>The showcase's sound column: a button for every effect the game plays and one for each music loop.</summary>
internal static class ShowcaseSounds
{
    /// <summary>Every effect name the game asks the sound service for.</summary>
    public static readonly string[] Effects =
    [
        "Sword 1", "Sword 2", "Sword 3", "Magic", "Shield", "Block", "Hit", "Debuff", "Enemy Death", "Fight",
        "Chest", "Equip", "Coins", "Point", "Anvil", "Shop", "Training", "Cards", "Player Menu", "Talk",
    ];

    public static void Build(SceneObject panel)
    {
        for (var i = 0; i < Effects.Length; i++)
        {
            // A local for each pass, so that each click keeps its own name. Capturing i instead
            // would leave it past the end of the array by the time of a click.
            var effect = Effects[i];
            // Twenty effects make ten rows from y = -328 to 158. The music heading sits at 238, so
            // there is room for one more row at 212 only if the heading moves down.
            var at = new Vector2(i % 2 == 0 ? -130f : 130f, -328f + (i / 2) * 54f);
            // "Enemy Death" becomes "ShowcaseSoundEnemyDeath"; changing an effect's name therefore
            // changes its button's name too.
            UiKit.AddButton(panel, "ShowcaseSound" + effect.Replace(" ", "", StringComparison.Ordinal), effect, at, new Vector2(250f, 52f),
                () => SoundManager.instance?.PlayEffect(effect, false, false), fontSize: 22f);
        }

        UiKit.AddLabel(panel, "ShowcaseMusicHeading", "Music", new Vector2(0f, 238f), new Vector2(400f, 40f), 28f, "title", color: UiKit.TitleColor);
        string[] loops = ["Town Theme", "Menu Theme", "Catacomb Theme", "Battle Theme"];
        for (var i = 0; i < loops.Length; i++)
        {
            var loop = loops[i];
            var at = new Vector2(i % 2 == 0 ? -130f : 130f, 282f + (i / 2) * 56f);
            UiKit.AddButton(panel, "ShowcaseMusic" + loop.Replace(" ", "", StringComparison.Ordinal), loop, at, new Vector2(250f, 52f),
                () => SoundManager.instance?.Play(loop, true, true), fontSize: 22f);
        }
    }
}
