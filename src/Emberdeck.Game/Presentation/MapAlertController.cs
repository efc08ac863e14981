namespace Emberdeck.Game.Presentation;

/// <summary>A reward line on the stage map (gold, card points or an item picked up), shown for 0.35 s.</summary>
public sealed class MapAlertController : AlertLineController
{
    protected override float HideAfter => 0.35f;
}
