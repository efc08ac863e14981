using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;

namespace Emberdeck.Game.StageMap;

/// <summary>The stage's earnings on screen (experience, gold and card points won so far) and the character's health, kept up to date.</summary>
public class StageHudController : Component
{
    /// <summary>The battle that keeps the stage totals.</summary>
    public BattleController? battle;

    /// <summary>The three read-outs.</summary>
    public Label? expNumber, goldNumber, pointsNumber;

    /// <summary>The character whose health is shown, its bar and its "current/maximum" number.</summary>
    public PlayerStats? stats;

    public Slider? healthBar;

    public Label? healthNumber;

    private (int Exp, int Gold, int Points) _shown = (-1, -1, -1);
    private (int Current, int Max) _health = (-1, -1);

    protected override void Update()
    {
        if (stats is not null && (stats.currentHealth, stats.maxHealth) != _health)
        {
            _health = (stats.currentHealth, stats.maxHealth);
            if (healthBar is not null)
            {
                healthBar.MaxValue = _health.Max;
                healthBar.Value = _health.Current;
            }

            if (healthNumber is not null)
            {
                healthNumber.Text = string.Create(CultureInfo.InvariantCulture, $"{_health.Current}/{_health.Max}");
            }
        }

        if (battle is null)
        {
            return;
        }

        var now = (battle.earnedExp, battle.earnedGold, battle.earnedCardPoints);
        FadeChanges();
        if (now == _shown)
        {
            return;
        }

        if (_shown.Exp >= 0)
        {
            ShowChange(now.earnedExp - _shown.Exp, 0);
            ShowChange(now.earnedGold - _shown.Gold, 1);
            ShowChange(now.earnedCardPoints - _shown.Points, 2);
        }

        _shown = now;
        Set(expNumber, now.earnedExp);
        Set(goldNumber, now.earnedGold);
        Set(pointsNumber, now.earnedCardPoints);
    }

    /// <summary>Seconds a total's change stays under it.</summary>
    public const float ChangeSeconds = 1.5f;

    private readonly float[] _changeLeft = new float[3];

    private Label?[]? _changes;

    // The "+12" label under each total: the total's sibling named like it with "Change".
    private Label?[] Changes => _changes ??= [ChangeOf(expNumber), ChangeOf(goldNumber), ChangeOf(pointsNumber)];

    private static Label? ChangeOf(Label? total) =>
        total?.Object.Parent?.FindChild(total.Object.Name.Replace("Number", "Change", StringComparison.Ordinal))?.GetComponent<Label>();

    // A total that has just grown shows its change under it for a moment.
    private void ShowChange(int change, int index)
    {
        if (change == 0 || Changes[index] is not { } label)
        {
            return;
        }

        label.Text = (change > 0 ? "+" : "") + change.ToString(CultureInfo.InvariantCulture);
        label.Object.SetActive(true);
        _changeLeft[index] = ChangeSeconds;
    }

    private void FadeChanges()
    {
        for (var i = 0; i < _changeLeft.Length; i++)
        {
            if (_changeLeft[i] <= 0f)
            {
                continue;
            }

            _changeLeft[i] -= DeltaTime;
            if (_changeLeft[i] <= 0f)
            {
                Changes[i]?.Object.SetActive(false);
            }
        }
    }

    private static void Set(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
