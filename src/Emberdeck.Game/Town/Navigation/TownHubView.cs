using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// The hub's read-outs: the character's name, level and battle power, the deck count before Play, and a marker on
/// the character's building while a level can be raised there ("Level up!") or skill points wait to be spent.
/// </summary>
public sealed class TownHubView : Component
{
    /// <summary>The colour of a deck count that does not let the player leave.</summary>
    public static readonly Color ShortDeckColor = Color.FromHtml("#F29468");

    /// <summary>The sheet the read-outs follow.</summary>
    public TownPlayerStats? sheet;

    /// <summary>The read-outs.</summary>
    public Label? nameLabel, levelLabel, powerLabel, deckLabel;

    /// <summary>The marker on the character's building and its text.</summary>
    public SceneObject? readyBadge;

    /// <summary>The marker's text.</summary>
    public Label? readyLabel;

    /// <summary>The number of cards in the deck now.</summary>
    public Func<int> deckCount = () => 0;

    private Color _deckColor;

    /// <summary>Writes the current values.</summary>
    public void Refresh()
    {
        if (sheet is null)
        {
            return;
        }

        Write(nameLabel, sheet.shownName);
        Write(levelLabel, "Level " + sheet.level.ToString(CultureInfo.InvariantCulture));
        Write(powerLabel, "Battle power " + sheet.battlePower.ToString(CultureInfo.InvariantCulture));
        var ready = ReadyText(sheet);
        readyBadge?.SetActive(ready is not null);
        if (ready is not null)
        {
            Write(readyLabel, ready);
        }

        var cards = deckCount();
        Write(deckLabel, string.Create(CultureInfo.InvariantCulture, $"Deck: {cards} / {TownUIController.DeckSize} cards"));
        if (deckLabel is not null)
        {
            deckLabel.Color = cards == TownUIController.DeckSize ? _deckColor : ShortDeckColor;
        }
    }

    protected override void Awake()
    {
        _deckColor = deckLabel?.Color ?? Color.White;
        if (sheet is not null)
        {
            sheet.OnSheetChanged += Refresh;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (sheet is not null)
        {
            sheet.OnSheetChanged -= Refresh;
        }
    }

    /// <summary>What the character's building says: a level to raise first, else skill points to spend, else nothing.</summary>
    public static string? ReadyText(TownPlayerStats sheet) =>
        sheet.exp >= sheet.expNextLevel ? "Level up!" : sheet.points > 0 ? "Points to spend" : null;

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
