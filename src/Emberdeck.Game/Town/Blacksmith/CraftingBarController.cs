using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>The blacksmith's crafting level, its bar and its experience line, kept current from the sheet.</summary>
public sealed class CraftingBarController : Component
{
    /// <summary>"Crafting level n", the bar, and "exp / next".</summary>
    public Label? levelText, expText;

    /// <summary>The crafting experience bar.</summary>
    public Slider? bar;

    private TownPlayerStats? _sheet;

    protected override void OnEnable()
    {
        if (_sheet == null && TownPlayerStats.instance is { } sheet)
        {
            _sheet = sheet;
            sheet.OnSheetChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_sheet != null)
        {
            _sheet.OnSheetChanged -= Refresh;
        }
    }

    /// <summary>Writes the sheet's crafting level and experience.</summary>
    public void Refresh()
    {
        if (_sheet == null)
        {
            return;
        }

        if (levelText != null)
        {
            levelText.Text = "Crafting level " + _sheet.craftingLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (bar != null)
        {
            bar.MaxValue = Math.Max(1, _sheet.craftingExpNextLevel);
            bar.Value = _sheet.craftingExp;
        }

        if (expText != null)
        {
            expText.Text = string.Create(CultureInfo.InvariantCulture, $"{_sheet.craftingExp} / {_sheet.craftingExpNextLevel}");
        }
    }
}
