using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The town's card detail panel as the card views see it: a deck place or a card-vault place opens it with its
/// card. The panel registers itself in the scene under this interface, so the trainer's card-vault view reaches
/// the same panel as the cards panel's.
/// </summary>
public interface ITownCardPanel
{
    /// <summary>Shows the card with the controls for where it was opened from (the deck, the trainer's vault view, or the cards panel's).</summary>
    void OpenPanel(Card card, Component slot, bool fromDesk, bool fromTrainer);

    /// <summary>The registered card detail panel of the running scene, or null.</summary>
    static ITownCardPanel? instance => Scene.Current?.Instances.Get<ITownCardPanel>();
}
