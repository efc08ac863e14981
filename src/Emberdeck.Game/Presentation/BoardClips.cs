using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The battle board's animation clips: shakes, lunges, flashes and pops, named after the triggers the
/// battle fires ("Damage", "Attack", "Slash", "OpenBattleAnim") or played when an effect object is shown.
/// Under reduced motion the shakes, lunges and pops keep still (a pop only fades in) and the flashes become a
/// gentle fade that never reaches full strength; the timings stay the same.
/// </summary>
public static class BoardClips
{
    /// <summary>The trigger an effect object plays each time it is shown.</summary>
    public const string Show = "Show";

    /// <summary>A hit: a sideways shake with a red flush.</summary>
    public static AnimationClip Damage() => new AnimationClip("Damage", 0.4f)
        .Keys(AnimatedProperty.Offset,
            (0f, V(0, 0)), (0.05f, V(-16, 0)), (0.12f, V(14, 0)), (0.2f, V(-9, 0)), (0.28f, V(5, 0)), (0.4f, V(0, 0)))
        .Keys(AnimatedProperty.Tint,
            (0f, C(Color.White)), (0.06f, C(new Color(255, 90, 80))), (0.4f, C(Color.White)));

    /// <summary>An attack: a lunge towards the player with a scale pop.</summary>
    public static AnimationClip Attack() => new AnimationClip("Attack", 0.45f)
        .Keys(AnimatedProperty.Offset, (0f, V(0, 0)), (0.12f, V(0, -18)), (0.22f, V(0, 46)), (0.45f, V(0, 0)))
        .Keys(AnimatedProperty.Scale, (0f, S(1f)), (0.22f, S(1.14f)), (0.45f, S(1f)));

    /// <summary>The slash drawn over a struck enemy: it flashes in, grows and fades.</summary>
    public static AnimationClip Slash() => new AnimationClip("Slash", 0.35f)
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(0f)), (0.05f, new Vector4(1f)), (0.35f, new Vector4(0f)))
        .Keys(AnimatedProperty.Scale, (0f, S(0.6f)), (0.35f, S(1.25f)))
        .Keys(AnimatedProperty.Rotation, (0f, new Vector4(-20f)), (0.35f, new Vector4(10f)))
        .WithCalm(Glow("Slash", 0.35f));

    /// <summary>An effect that flashes when shown: it pops up and fades over <paramref name="seconds"/>.</summary>
    public static AnimationClip Flash(float seconds, float fromScale = 0.7f, float toScale = 1.25f) => new AnimationClip(Show, seconds)
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(0f)), (seconds * 0.15f, new Vector4(1f)), (seconds * 0.55f, new Vector4(0.9f)), (seconds, new Vector4(0f)))
        .Keys(AnimatedProperty.Scale, (0f, S(fromScale)), (seconds * 0.25f, S(1f)), (seconds, S(toScale)))
        .WithCalm(Glow(Show, seconds));

    /// <summary>A glow that breathes for as long as it is shown.</summary>
    public static AnimationClip Pulse(float seconds = 1.4f) => new AnimationClip(Show, seconds, loop: true)
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(0.35f)), (seconds / 2f, new Vector4(0.85f)), (seconds, new Vector4(0.35f)))
        .Keys(AnimatedProperty.Scale, (0f, S(0.95f)), (seconds / 2f, S(1.06f)), (seconds, S(0.95f)));

    /// <summary>A pop in when a panel or banner is shown.</summary>
    public static AnimationClip PopIn(float seconds = 0.22f) => new AnimationClip(Show, seconds)
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(0f)), (seconds, new Vector4(1f)))
        .Keys(AnimatedProperty.Scale, (0f, S(0.7f)), (seconds * 0.7f, S(1.06f)), (seconds, S(1f)));

    /// <summary>The "Battle!" banner opening up and fading away.</summary>
    public static AnimationClip OpenBattleAnim() => new AnimationClip("OpenBattleAnim", 0.8f)
        .Keys(AnimatedProperty.Scale, (0f, S(1f)), (0.15f, S(1.12f)), (0.8f, S(1.5f)))
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(1f)), (0.2f, new Vector4(1f)), (0.8f, new Vector4(0f)));

    /// <summary>A short refusal shake (a card that cannot be paid, a click at the wrong moment).</summary>
    public static AnimationClip Refuse() => new AnimationClip("Refuse", 0.3f)
        .Keys(AnimatedProperty.Offset, (0f, V(0, 0)), (0.05f, V(-10, 0)), (0.12f, V(9, 0)), (0.2f, V(-5, 0)), (0.3f, V(0, 0)))
        .Keys(AnimatedProperty.Tint, (0f, C(new Color(255, 120, 110))), (0.3f, C(Color.White)))
        .WithCalm(new AnimationClip("Refuse", 0.3f)
            .Keys(AnimatedProperty.Tint, (0f, C(Color.White)), (0.12f, C(new Color(255, 175, 165))), (0.3f, C(Color.White))));

    /// <summary>A flash's calm stand-in: rises slowly to two thirds and fades, with no pop.</summary>
    public static AnimationClip Glow(string name, float seconds) => new AnimationClip(name, seconds)
        .Keys(AnimatedProperty.Alpha, (0f, new Vector4(0f)), (seconds * 0.4f, new Vector4(CalmPeak)), (seconds, new Vector4(0f)));

    /// <summary>The strongest a calm flash gets.</summary>
    public const float CalmPeak = 0.65f;

    private static Vector4 V(float x, float y) => new(x, y, 0f, 0f);

    private static Vector4 S(float s) => new(s, s, 0f, 0f);

    private static Vector4 C(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
