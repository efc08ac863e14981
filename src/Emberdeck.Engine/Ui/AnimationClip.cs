using System.Numerics;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A small animation authored in code: tracks of key values over time for alpha, scale, offset, tint and
/// rotation, interpolated linearly. <c>new AnimationClip("FadeOut", 1f).Alpha(1f, 0f)</c>. Under reduced motion
/// (<see cref="Scenes.Scene.ReducedMotion"/>) a clip plays its calm tracks instead: those given with
/// <see cref="WithCalm"/>, or else only its alpha tracks; its duration, loop and events stay the same.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = [];
    private readonly List<(float Time, Action Action)> _events = [];
    private List<Track>? _calm;

    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Actions run once when playback passes their time (an attack's hit moment).</summary>
    internal IReadOnlyList<(float Time, Action Action)> Events => _events;

    /// <summary>A fade of the group alpha from one value to another over the clip.</summary>
    public AnimationClip Alpha(float from, float to) => Keys(AnimatedProperty.Alpha, (0f, new Vector4(from)), (Duration, new Vector4(to)));

    public AnimationClip Scale(float from, float to) => Keys(AnimatedProperty.Scale, (0f, new Vector4(from)), (Duration, new Vector4(to)));

    public AnimationClip Offset(Vector2 from, Vector2 to) =>
        Keys(AnimatedProperty.Offset, (0f, new Vector4(from, 0, 0)), (Duration, new Vector4(to, 0, 0)));

    public AnimationClip Tint(Color from, Color to) => Keys(AnimatedProperty.Tint, (0f, ToVector(from)), (Duration, ToVector(to)));

    public AnimationClip Rotation(float fromDegrees, float toDegrees) =>
        Keys(AnimatedProperty.Rotation, (0f, new Vector4(fromDegrees)), (Duration, new Vector4(toDegrees)));

    /// <summary>A track with explicit keys (times in seconds, ascending).</summary>
    public AnimationClip Keys(AnimatedProperty property, params (float Time, Vector4 Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        _tracks.Add(new Track(property, keys));
        return this;
    }

    /// <summary>
    /// The tracks played instead of this clip's under reduced motion (a gentle fade for a flash, say); the clip
    /// keeps its own duration, loop and events. Without it reduced motion plays only the alpha tracks.
    /// </summary>
    public AnimationClip WithCalm(AnimationClip calm)
    {
        _calm = [.. calm._tracks];
        return this;
    }

    /// <summary>Runs an action once when playback reaches the time.</summary>
    public AnimationClip At(float time, Action action)
    {
        _events.Add((time, action));
        return this;
    }

    /// <summary>A clip fading the alpha from 0 to 1.</summary>
    public static AnimationClip FadeIn(float duration, string name = "FadeIn") => new AnimationClip(name, duration).Alpha(0f, 1f);

    /// <summary>A clip fading the alpha from 1 to 0.</summary>
    public static AnimationClip FadeOut(float duration, string name = "FadeOut") => new AnimationClip(name, duration).Alpha(1f, 0f);

    internal void Apply(Scenes.SceneObject target, float time, bool reduced = false)
    {
        foreach (var track in reduced && _calm is not null ? _calm : _tracks)
        {
            if (reduced && _calm is null && track.Property != AnimatedProperty.Alpha)
            {
                continue;
            }

            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Alpha:
                    target.Alpha = Math.Clamp(v.X, 0f, 1f);
                    break;
                case AnimatedProperty.Scale:
                    target.LocalScale = new Vector3(v.X, v.Y, target.LocalScale.Z);
                    break;
                case AnimatedProperty.Offset:
                    target.AnimationOffset = new Vector2(v.X, v.Y);
                    break;
                case AnimatedProperty.Tint:
                    target.Tint = FromVector(v);
                    break;
                case AnimatedProperty.Rotation:
                    target.Rotation = v.X;
                    break;
            }
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Color FromVector(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);

    private sealed class Track(AnimatedProperty property, (float Time, Vector4 Value)[] keys)
    {
        public AnimatedProperty Property { get; } = property;

        public Vector4 Sample(float t)
        {
            if (t <= keys[0].Time)
            {
                return keys[0].Value;
            }

            for (var i = 1; i < keys.Length; i++)
            {
                if (t <= keys[i].Time)
                {
                    var (t0, v0) = keys[i - 1];
                    var (t1, v1) = keys[i];
                    var f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                    return Vector4.Lerp(v0, v1, f);
                }
            }

            return keys[^1].Value;
        }
    }
}
