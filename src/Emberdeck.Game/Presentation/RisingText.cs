using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// A text that rises for its lifetime and then goes back to where it was created and hides: the damage numbers
/// over enemies and the critical and dodge markers. Under reduced motion it stays where it was shown and fades
/// over the second half of its life instead.
/// </summary>
public abstract class RisingText : Component
{
    /// <summary>World units per second the text rises.</summary>
    public float speed;

    /// <summary>Seconds from the start until the text hides.</summary>
    public float lifeTime;

    /// <summary>True while the text is rising.</summary>
    public bool onMovement;

    /// <summary>The local position recorded when the text was created; it returns there when its life ends.</summary>
    public Vector3 initialPos;

    private float _age;

    protected RisingText(float speed, float lifeTime)
    {
        this.speed = speed;
        this.lifeTime = lifeTime;
    }

    /// <summary>Starts rising. The caller shows the object first. An earlier start's timer still ends it on time.</summary>
    protected void Rise()
    {
        onMovement = true;
        _age = 0f;
        Object.Alpha = 1f;
        StartRoutine(LifeCycle());
    }

    /// <summary>Stops rising, puts the text back at its start and hides it.</summary>
    protected void EndLife()
    {
        onMovement = false;
        Object.LocalPosition = initialPos;
        Object.Alpha = 1f;
        Object.SetActive(false);
    }

    /// <summary>Ends the text at once, and the timer of any earlier start with it (a new battle begins).</summary>
    public void Stop()
    {
        StopAllRoutines();
        EndLife();
    }

    protected override void Awake() => initialPos = Object.LocalPosition;

    protected override void Update()
    {
        if (!onMovement)
        {
            return;
        }

        if (Scene.ReducedMotion)
        {
            _age += DeltaTime;
            Object.Alpha = Fade(_age, lifeTime);
            return;
        }

        // Up in world units, for world objects and canvas texts alike (a canvas's y runs downwards).
        Object.Position += new Vector3(0f, speed * DeltaTime, 0f);
    }

    // The alpha of a text fading in place <paramref name="age"/> seconds into its life: whole for the first half, then down to nothing.
    private static float Fade(float age, float life) => life <= 0f ? 0f : Math.Clamp(2f - 2f * age / life, 0f, 1f);

    private IEnumerator<Wait> LifeCycle()
    {
        yield return Wait.Seconds(lifeTime);
        EndLife();
    }
}
