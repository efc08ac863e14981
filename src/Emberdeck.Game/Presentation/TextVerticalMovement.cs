namespace Emberdeck.Game.Presentation;

/// <summary>A rising marker with an authored text: the critical-hit marker over an enemy, the dodge marker over the player.</summary>
public sealed class TextVerticalMovement : RisingText
{
    public TextVerticalMovement() : base(speed: 0.5f, lifeTime: 1.5f)
    {
    }

    /// <summary>Starts rising; the caller shows the object first.</summary>
    public void StartMovement() => Rise();
}
