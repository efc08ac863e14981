namespace Emberdeck.Game.Content;

/// <summary>One page of the town's help: a title, up to two pictures and two texts.</summary>
public class Slide
{
    public string title = "";

    /// <summary>Sprite name of the first picture, or null for none.</summary>
    public string? image1;

    public string text1 = "";

    /// <summary>Sprite name of the second picture, or null for none.</summary>
    public string? image2;

    public string text2 = "";

    public override string ToString() => title;
}
