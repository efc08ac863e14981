using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// Moving cards between the card vault and the deck under the deck rules, for the detail panel's controls and
/// for dragging and double-clicking. A refused move shows its alert and changes nothing; a done move plays "Equip".
/// </summary>
public static class CardMoves
{
    /// <summary>Moves one copy from the vault into the deck; false (with the alert) when a rule refuses it.</summary>
    public static bool MoveToDeck(Card card)
    {
        if (!MayMove(card, out var desk, out var vault))
        {
            return false;
        }

        desk.Add(card);
        vault.Remove(card);
        return true;
    }

    /// <summary>
    /// Moves every copy the deck can take (one of a unique card). When not even one copy may move, the same alert
    /// as a single move shows, no sound plays and false is returned, so the panel stays open.
    /// </summary>
    public static bool MoveAllToDeck(Card card)
    {
        if (!MayMove(card, out var desk, out _))
        {
            return false;
        }

        desk.AddType(card);
        return true;
    }

    /// <summary>Returns one copy from the deck to the vault.</summary>
    public static bool ReturnToVault(Card card)
    {
        if (TownDesk.instance is not { } desk || CardsVault.instance is not { } vault || !desk.HaveType(card))
        {
            return false;
        }

        Play("Equip");
        vault.Add(card);
        desk.Remove(card);
        return true;
    }

    /// <summary>Returns every copy of the card from the deck to the vault.</summary>
    public static bool ReturnAllToVault(Card card)
    {
        if (TownDesk.instance is not { } desk || !desk.HaveType(card))
        {
            return false;
        }

        Play("Equip");
        desk.RemoveType(card);
        return true;
    }

    /// <summary>Shows the scene's alert panel with a message.</summary>
    public static void Alert(string text)
    {
        if (AlertPanelController.instance is { } alert)
        {
            PanelKit.ShowAlert(alert, text);
        }
    }

    // The vault holds the card and the deck rules let one copy in: plays "Equip"; otherwise shows the refusal.
    private static bool MayMove(Card card, out TownDesk desk, out CardsVault vault)
    {
        desk = TownDesk.instance!;
        vault = CardsVault.instance!;
        if (desk is null || vault is null || !vault.ContainCard(card))
        {
            return false;
        }

        if (DeckRules.MoveRefusal(desk, card) is { } refusal)
        {
            Alert(refusal);
            return false;
        }

        Play("Equip");
        return true;
    }

    /// <summary>Plays a named effect.</summary>
    public static void Play(string sound) => SoundManager.instance?.PlayEffect(sound, false, false);
}
