namespace Emberdeck.Game.Content;

/// <summary>The shape of stages.json.</summary>
internal sealed class StagesFile
{
    public List<StageEntry> stages = [];
}
