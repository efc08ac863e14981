namespace Emberdeck.Game.Content;

/// <summary>The intro's eleven captions and seven stacked slide pictures, topmost first.</summary>
public class IntroScript
{
    /// <summary>The number of captions the intro's timeline shows.</summary>
    public const int TextCount = 11;

    /// <summary>The number of slides the intro's timeline fades.</summary>
    public const int SlideCount = 7;

    /// <summary>The captions, in timeline order.</summary>
    public List<string> texts = [];

    /// <summary>Sprite names of the slides, topmost first.</summary>
    public List<string> slides = [];
}
