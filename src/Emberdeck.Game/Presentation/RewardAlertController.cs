namespace Emberdeck.Game.Presentation;

/// <summary>A reward line after a battle (experience, gold or an item won), shown for 0.55 s.</summary>
public sealed class RewardAlertController : AlertLineController
{
    protected override float HideAfter => 0.55f;
}
