using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The town's deck: the cards the character takes into a stage, at most <see cref="space"/>, in the order
/// they were added. <see cref="deskPower"/> is always the sum of the cards' tier weights by the time
/// <see cref="OnCardChangedCallback"/> is raised, so the character sheet recomputes the battle power from it.
/// </summary>
public class TownDesk : Component
{
    /// <summary>The alert shown when a second copy of a unique card would enter the deck.</summary>
    public const string UniqueAlert = "You can have only one copy of passive cards in your deck (Unique).";

    private static readonly int[] TierWeights = [1, 5, 25, 125, 600];

    /// <summary>The registered deck of the running scene.</summary>
    public static TownDesk? instance => Scene.Current?.Instances.Get<TownDesk>();

    /// <summary>Raised after every change of <see cref="desk"/>, with <see cref="deskPower"/> already current.</summary>
    public event Action? OnCardChangedCallback;

    /// <summary>The deck in the order cards were added; duplicates allowed.</summary>
    public List<Card> desk = [];

    /// <summary>Capacity.</summary>
    public int space = 30;

    /// <summary>The sum of the deck cards' tier weights.</summary>
    public int deskPower;

    /// <summary>Whether a card may stand in the deck at most once (the passive card types).</summary>
    public static bool IsUnique(Card card) => card.cardType is CardTypes.PermanentStrength or CardTypes.PermanentDefensive
        or CardTypes.PermanentHealthRecovery or CardTypes.PermanentOffBlock or CardTypes.Breathing or CardTypes.PermanentEvasion;

    /// <summary>The power a card of this tier adds: 1, 5, 25, 125, 600 for tiers 0 to 4, nothing for any other tier.</summary>
    public static int TierWeight(int tier) => tier >= 0 && tier < TierWeights.Length ? TierWeights[tier] : 0;

    /// <summary>Appends a card; a full deck refuses it with "Not Enough Space" and false. The unique rule is the caller's.</summary>
    public bool Add(Card card)
    {
        if (desk.Count >= space)
        {
            Log.Info("Not Enough Space");
            return false;
        }

        desk.Add(card);
        Changed();
        return true;
    }

    /// <summary>Removes the first copy of this very card; a card not in the deck changes and raises nothing.</summary>
    public void Remove(Card card)
    {
        if (TakeOut(card))
        {
            Changed();
        }
    }

    /// <summary>Returns every deck card to the card vault, one at a time, in deck order.</summary>
    public void RemoveAll() => ReturnToVault(_ => true);

    /// <summary>Returns every copy of this very card to the card vault.</summary>
    public void RemoveType(Card card) => ReturnToVault(c => ReferenceEquals(c, card));

    /// <summary>
    /// Moves copies of this very card from the card vault into the deck while the deck has room: all of a
    /// normal card, one of a unique card. A unique card the deck already holds moves nothing and shows the
    /// unique alert. Returns the number of copies moved.
    /// </summary>
    public int AddType(Card card)
    {
        var vault = CardsVault.instance;
        if (vault is null)
        {
            return 0;
        }

        var moved = 0;
        while (desk.Count < space && vault.ContainCard(card))
        {
            if (IsUnique(card) && HaveType(card))
            {
                if (AlertPanelController.instance is { } alert)
                {
                    PanelKit.ShowAlert(alert, UniqueAlert);
                }

                break;
            }

            desk.Add(card);
            vault.Remove(card);
            moved++;
            Changed();
            if (IsUnique(card))
            {
                break;
            }
        }

        return moved;
    }

    /// <summary>Whether the deck holds a copy of this very card.</summary>
    public bool HaveType(Card card) => desk.Exists(c => ReferenceEquals(c, card));

    /// <summary>How many copies of this very card the deck holds.</summary>
    public int CountCard(Card card)
    {
        // A plain loop: the card hover asks every frame, and a frame allocates nothing.
        var count = 0;
        foreach (var inDeck in desk)
        {
            count += ReferenceEquals(inDeck, card) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Recomputes <see cref="deskPower"/> from the deck.</summary>
    public void SetPower() => deskPower = desk.Sum(c => TierWeight(c.tier));

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of TownDesk found!");
        }
    }

    private void ReturnToVault(Predicate<Card> which)
    {
        if (CardsVault.instance is not { } vault)
        {
            // Without a vault the cards would have nowhere to go: they stay in the deck.
            Log.Error("The deck cannot return cards: the scene has no card vault.");
            return;
        }

        foreach (var card in desk.ToArray())
        {
            if (which(card))
            {
                vault.Add(card);
                TakeOut(card);
                Changed();
            }
        }
    }

    private bool TakeOut(Card card)
    {
        var index = desk.FindIndex(c => ReferenceEquals(c, card));
        if (index < 0)
        {
            return false;
        }

        desk.RemoveAt(index);
        return true;
    }

    private void Changed()
    {
        SetPower();
        OnCardChangedCallback?.Invoke();
    }
}
