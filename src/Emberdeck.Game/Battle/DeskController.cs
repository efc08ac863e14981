using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Holds the stage deck (<see cref="gameDesk"/>, at most 30 cards). The stage loader fills it from the
/// saved deck; the battle on the same object uses it as its active pile.
/// </summary>
public class DeskController : Component
{
    /// <summary>The stage deck; created with the controller, limit 30.</summary>
    public Desk gameDesk = new();

    /// <summary>The stage deck.</summary>
    public Desk GetBaseDesk() => gameDesk;

    /// <summary>Adds a card to the stage deck (ignored when it already holds 30).</summary>
    public void AddCard(Card card) => gameDesk.AddCard(card);
}
