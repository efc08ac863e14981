namespace Emberdeck.Game.Content;

/// <summary>The shape of help.json.</summary>
internal sealed class HelpFile
{
    public List<Slide> slides = [];
}
