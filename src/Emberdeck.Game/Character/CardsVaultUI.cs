using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// A view of the card vault: place i of the vault is shown by slot i. When the vault opens a place beyond the
/// last slot the view asks its builder for more (<see cref="addSlot"/>), so every card owned is on screen. The
/// town has two such views, the cards panel's and the trainer's; both follow the same vault.
/// </summary>
public sealed class CardsVaultUI : Component
{
    private CardsVault? _vault;

    /// <summary>The object the slots are under.</summary>
    public SceneObject? cardsParent;

    /// <summary>Makes slot number n (called with n = the current slot count); null when the view cannot grow.</summary>
    public Func<int, CardVaultSlot>? addSlot;

    /// <summary>The least number of slots shown, empty ones included (a full-looking grid).</summary>
    public int minimumSlots;

    /// <summary>The slots in order.</summary>
    public List<CardVaultSlot> slots = [];

    /// <summary>Raised after the view changed (a place redrawn or slots added).</summary>
    public event Action? OnViewChanged;

    /// <summary>Binds the view to the card vault, follows its notifications and shows what it holds.</summary>
    public void Init()
    {
        if (_vault is not null)
        {
            return;
        }

        _vault = CardsVault.instance;
        if (_vault is null)
        {
            Log.Error("The card-vault view found no card vault.");
            return;
        }

        slots = cardsParent is null ? [] : [.. cardsParent.GetComponentsInChildren<CardVaultSlot>(includeInactive: true)];
        _vault.OnCardVaultChangedCallback += UpdateUI;
        Refresh();
    }

    // A view that nobody initialised binds itself when it is first shown.
    protected override void Start() => Init();

    /// <summary>Redraws every place from the vault.</summary>
    public void Refresh()
    {
        if (_vault is null)
        {
            return;
        }

        Grow(Math.Max(_vault.PlaceCount, minimumSlots));
        for (var i = 0; i < slots.Count; i++)
        {
            var (card, count) = _vault.PlaceAt(i);
            slots[i].Set(card, count);
        }

        OnViewChanged?.Invoke();
    }

    /// <summary>The slot that shows this very card, or null.</summary>
    public CardVaultSlot? SlotOf(Card card) => slots.Find(s => ReferenceEquals(s.Card, card));

    protected override void OnDestroy()
    {
        if (_vault is not null)
        {
            _vault.OnCardVaultChangedCallback -= UpdateUI;
        }
    }

    private void UpdateUI(Card card, bool added)
    {
        var index = added ? _vault!.PlaceOf(card) : slots.FindIndex(s => ReferenceEquals(s.Card, card));
        if (index < 0 || (added && !Grow(index + 1)))
        {
            Refresh();
            return;
        }

        var (shown, count) = _vault!.PlaceAt(index);
        slots[index].Set(shown, count);
        OnViewChanged?.Invoke();
    }

    // Adds slots until there are `count`; false when the view cannot make enough.
    private bool Grow(int count)
    {
        while (slots.Count < count)
        {
            if (addSlot is null)
            {
                return false;
            }

            slots.Add(addSlot(slots.Count));
        }

        return true;
    }
}
