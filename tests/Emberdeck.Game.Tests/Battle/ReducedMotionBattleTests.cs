/*
 * Plays one seeded battle twice through KeyedBattle, with full and with reduced motion, and has a
 * MotionMeter look at the board after each step. Log, result, health and duration must match,
 * while the meter must read zero in the reduced run. The other tests check that the setting is
 * stored in the preferences and read back by Apply.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>Reduced motion keeps the board still (no shake, lunge, pop or rising number) and changes nothing that happens.</summary>
public class ReducedMotionBattleTests
{
    // The largest movement seen on the board: an animated object's offset, turn or change of size, a rising
    // text's climb, a player number's climb.
    private sealed class MotionMeter
    {
        /// <summary>
        /// The first value seen for each object serves as its resting state, so each battle needs a
        /// meter of its own.
        /// </summary>
        private readonly Dictionary<SceneObject, Vector3> _firstScale = [];
        private readonly Dictionary<SceneObject, Vector3> _firstPlace = [];

        public float Largest { get; private set; }

        public void Look(BoardHarness h)
        {
            var root = h.Host.Scene!.Root;
            foreach (var animator in root.GetComponentsInChildren<Animator>())
            {
                var o = animator.Object;
                var scale = Remember(_firstScale, o, o.LocalScale);
                Note(o.AnimationOffset.Length());
                Note(MathF.Abs(o.Rotation));
                // Scale changes are small fractions, so they are multiplied by 100: growing from 1
                // to 1.1 along one axis counts as 10, comparable with an offset.
                Note(100f * Vector3.Distance(scale, o.LocalScale));
            }

            foreach (var text in root.GetComponentsInChildren<RisingText>())
            {
                Note(100f * Vector3.Distance(text.initialPos, text.Object.LocalPosition));
            }

            // Hidden labels are left out, so a label's resting place is where it was first seen on
            // show.
            foreach (var label in root.GetComponentsInChildren<PlayerNumbersController>().SelectMany(p => p.numbers).Where(l => l.Object.ActiveInHierarchy))
            {
                Note(Vector3.Distance(Remember(_firstPlace, label.Object, label.Object.LocalPosition), label.Object.LocalPosition));
            }
        }

        /// <summary>
        /// The assignment stores the value and also returns it, so an object's first look measures
        /// a distance of 0.
        /// </summary>
        private static Vector3 Remember(Dictionary<SceneObject, Vector3> seen, SceneObject o, Vector3 now) =>
            seen.TryGetValue(o, out var first) ? first : seen[o] = now;

        private void Note(float amount) => Largest = MathF.Max(Largest, amount);
    }

    [Fact]
    public void The_same_seeded_battle_ends_the_same_on_the_same_moment_with_the_board_kept_still()
    {
        var moving = new MotionMeter();
        var still = new MotionMeter();
        var given = KeyedBattle.Play(1f, holdSpace: false, reducedMotion: false, moving.Look);
        var reduced = KeyedBattle.Play(1f, holdSpace: false, reducedMotion: true, still.Look);

        // Two empty logs would also be equal, so the comparison counts only once something was
        // logged.
        Assert.False(string.IsNullOrEmpty(given.Log));
        Assert.Equal(given.Log, reduced.Log);
        Assert.Equal(given.Won, reduced.Won);
        Assert.Equal(given.Health, reduced.Health);
        Assert.Equal(given.Ms, reduced.Ms);
        // Shows that the meter does register movement; without this, the zero below could come
        // from a meter that sees nothing.
        Assert.True(moving.Largest > 1f, "the battle moves things when motion is full");
        Assert.Equal(0f, still.Largest);
    }

    [Fact]
    public void Reduced_motion_is_remembered_and_applied_when_a_scene_opens()
    {
        using var h = new BoardHarness();
        var scene = h.Host.Scene!;
        Assert.False(GameSettings.ReducedMotion(scene));
        GameSettings.SetReducedMotion(scene, true);
        // The fallback of -1 tells a missing entry from a stored 1.
        Assert.Equal(1, h.Host.Loop.Prefs.GetInt(GameSettings.ReducedMotionKey, -1));
        // Cleared by hand, so that only the stored entry can switch it on again through Apply.
        scene.ReducedMotion = false;
        GameSettings.Apply(scene);
        Assert.True(scene.ReducedMotion);
    }

    /// <summary>
    /// Only a stored 1 means reduced motion; 7 and -1 count as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_damaged_or_off_entry_reads_as_full_motion(int stored)
    {
        using var h = new BoardHarness();
        h.Host.Loop.Prefs.SetInt(GameSettings.ReducedMotionKey, stored);
        GameSettings.Apply(h.Host.Scene!);
        Assert.False(h.Host.Scene!.ReducedMotion);
    }
}
