using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;

namespace Emberdeck.Game.StageMap;

/// <summary>The stage's earnings on screen: experience, gold and card points won so far, kept up to date.</summary>
public class StageHudController : Component
{
    /// <summary>The battle that keeps the stage totals.</summary>
    public BattleController? battle;

    /// <summary>The three read-outs.</summary>
    public Label? expNumber, goldNumber, pointsNumber;

    private (int Exp, int Gold, int Points) _shown = (-1, -1, -1);

    protected override void Update()
    {
        if (battle is null)
        {
            return;
        }

        var now = (battle.earnedExp, battle.earnedGold, battle.earnedCardPoints);
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        Set(expNumber, now.earnedExp);
        Set(goldNumber, now.earnedGold);
        Set(pointsNumber, now.earnedCardPoints);
    }

    private static void Set(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
