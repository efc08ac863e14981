namespace Emberdeck.Raylib;

/// <summary>Where text sits in its rectangle along one axis.</summary>
public enum TextAlign
{
    Start,
    Centre,
    End,
}
