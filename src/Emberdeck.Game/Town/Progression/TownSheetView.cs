using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Progression;

/// <summary>
/// The character panel's read-outs, rewritten from the sheet whenever it reports a change: level, experience
/// and its bar, battle power, health and stamina shown full, the eight combat figures, skill points, the five
/// attributes and the crafting level with its bar.
/// </summary>
public sealed class TownSheetView : Component
{
    /// <summary>The sheet shown.</summary>
    public TownPlayerStats? sheet;

    /// <summary>Level, experience, next-level and battle power labels.</summary>
    public Label? levelUI, expUI, expNextUI, powerUI, nameUI;

    /// <summary>The experience bar.</summary>
    public Slider? expBar;

    /// <summary>Health and stamina: bars shown full, with the current and maximum labels.</summary>
    public Slider? healthBar, staminaBar;

    public Label? healthCurrent, healthMax, staminaCurrent, staminaMax;

    /// <summary>One label per combat figure.</summary>
    public Label? attackUI, armorUI, defenseUI, weightUI, criticalChanceUI, criticalMultiUI, dodgeUI, dodgeValueUI;

    /// <summary>Skill points and the five attributes.</summary>
    public Label? pointsUI, strengthUI, agilityUI, dexterityUI, resistanceUI, vitalityUI;

    /// <summary>Crafting level, experience and next requirement, and the crafting bar.</summary>
    public Label? craftingLevelUI, craftingExpUI, craftingNextUI;

    public Slider? craftingBar;

    /// <summary>What else follows the sheet (the raise controls).</summary>
    public Action? onChanged;

    private TownPlayerStats? _followed;

    /// <summary>Writes every read-out from the sheet.</summary>
    public void Refresh()
    {
        if (sheet is not { } s)
        {
            return;
        }

        Write(nameUI, s.shownName);
        Write(levelUI, s.level);
        Write(expUI, s.exp);
        Write(expNextUI, s.expNextLevel);
        Bar(expBar, s.expNextLevel, Math.Min(s.exp, s.expNextLevel));
        Write(powerUI, s.battlePower);
        Bar(healthBar, s.maxHealth, s.maxHealth);
        Write(healthCurrent, s.maxHealth);
        Write(healthMax, s.maxHealth);
        Bar(staminaBar, s.maxStamina, s.maxStamina);
        Write(staminaCurrent, s.maxStamina);
        Write(staminaMax, s.maxStamina);
        Write(attackUI, s.GetStatValue("attack"));
        Write(armorUI, s.GetStatValue("armor"));
        Write(defenseUI, s.GetStatValue("defense"));
        Write(weightUI, s.GetStatValue("weight"));
        Write(criticalChanceUI, s.GetStatValue("criticalChance"));
        Write(criticalMultiUI, s.GetStatValue("criticalMulti"));
        Write(dodgeUI, s.GetStatValue("dodge"));
        Write(dodgeValueUI, s.GetStatValue("dodgeValue"));
        Write(pointsUI, s.points);
        Write(strengthUI, s.strength);
        Write(agilityUI, s.agility);
        Write(dexterityUI, s.dexterity);
        Write(resistanceUI, s.resistance);
        Write(vitalityUI, s.vitality);
        Write(craftingLevelUI, s.craftingLevel);
        Write(craftingExpUI, s.craftingExp);
        Write(craftingNextUI, s.craftingExpNextLevel);
        Bar(craftingBar, s.craftingExpNextLevel, Math.Min(s.craftingExp, s.craftingExpNextLevel));
        onChanged?.Invoke();
    }

    protected override void Awake()
    {
        _followed = sheet;
        if (_followed is not null)
        {
            _followed.OnSheetChanged += Refresh;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_followed is not null)
        {
            _followed.OnSheetChanged -= Refresh;
        }
    }

    private static void Write(Label? label, int value) => Write(label, value.ToString(CultureInfo.InvariantCulture));

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Bar(Slider? bar, int max, int value)
    {
        if (bar is not null)
        {
            bar.MaxValue = Math.Max(1, max);
            bar.Value = value;
        }
    }
}
