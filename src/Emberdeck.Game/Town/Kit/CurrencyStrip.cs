using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// A row of the character's currencies (gold, card points, skill points, level), each an icon and a number,
/// kept current from the sheet's change notification.
/// </summary>
public sealed class CurrencyStrip : Component
{
    /// <summary>The sheet whose values the strip shows.</summary>
    public TownPlayerStats? sheet;

    /// <summary>The numbers; a currency the strip does not show has none.</summary>
    public Label? gold, cardPoints, skillPoints, level;

    private TownPlayerStats? _followed;

    /// <summary>Writes the sheet's current values.</summary>
    public void Refresh()
    {
        if (sheet is null)
        {
            return;
        }

        Write(gold, sheet.gold);
        Write(cardPoints, sheet.cardPoints);
        Write(skillPoints, sheet.points);
        Write(level, sheet.level);
    }

    protected override void Awake() => Bind();

    protected override void OnEnable()
    {
        Bind();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_followed is not null)
        {
            _followed.OnSheetChanged -= Refresh;
        }
    }

    private void Bind()
    {
        sheet ??= TownPlayerStats.instance;
        if (ReferenceEquals(sheet, _followed) || sheet is null)
        {
            return;
        }

        if (_followed is not null)
        {
            _followed.OnSheetChanged -= Refresh;
        }

        _followed = sheet;
        sheet.OnSheetChanged += Refresh;
    }

    private static void Write(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
