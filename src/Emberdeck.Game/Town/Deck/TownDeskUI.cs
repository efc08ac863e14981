using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// The deck's view on the cards panel: slot i shows deck card i, and the labels show "n / 30" (in the warning
/// colour while the deck is short) and the deck power. It redraws on every deck notification.
/// </summary>
public sealed class TownDeskUI : Component
{
    private TownDesk? _desk;

    /// <summary>The object the deck places are under.</summary>
    public SceneObject? cardsParent;

    /// <summary>The places in order.</summary>
    public List<TownDeskSlot> slots = [];

    /// <summary>The "n / 30" label and the deck power label.</summary>
    public Label? countLabel, powerLabel;

    /// <summary>Binds the view to the deck and follows its notifications.</summary>
    public void Init()
    {
        if (_desk is not null)
        {
            return;
        }

        _desk = TownDesk.instance;
        if (_desk is null)
        {
            Log.Error("The deck view found no deck.");
            return;
        }

        if (cardsParent is not null)
        {
            slots = [.. cardsParent.GetComponentsInChildren<TownDeskSlot>(includeInactive: true)];
        }

        _desk.OnCardChangedCallback += UpdateUI;
        UpdateUI();
    }

    // A view that nobody initialised binds itself when it is first shown.
    protected override void Start() => Init();

    /// <summary>Empties the deck into the card vault.</summary>
    public void ClearDesk() => _desk?.RemoveAll();

    /// <summary>Redraws every place and the two labels from the deck.</summary>
    public void UpdateUI()
    {
        if (_desk is null)
        {
            return;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (i < _desk.desk.Count)
            {
                slots[i].AddCard(_desk.desk[i]);
            }
            else
            {
                slots[i].ClearSlot();
            }
        }

        if (countLabel is not null)
        {
            countLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{_desk.desk.Count} / {_desk.space}");
            // A deck short of 30 cannot leave the town: the count says so in the warning colour.
            countLabel.Color = _desk.desk.Count < _desk.space ? MenuWidgets.Warning : UiKit.TextColor;
        }

        if (powerLabel is not null)
        {
            powerLabel.Text = _desk.deskPower.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (_desk is not null)
        {
            _desk.OnCardChangedCallback -= UpdateUI;
        }
    }
}
