using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// A reward line that shows a text coloured by its kind ("item", "gold", "card_points", "exp") and hides itself a
/// moment later. The map and the battle use it with different waits.
/// </summary>
public abstract class AlertLineController : Component
{
    /// <summary>The label that shows the line.</summary>
    public Label? alertText;

    public Color itemColor;

    public Color goldColor;

    public Color cardPointsColor;

    public Color expColor;

    /// <summary>Seconds the line stays before it hides.</summary>
    protected abstract float HideAfter { get; }

    /// <summary>
    /// Shows <paramref name="newText"/> in the colour of <paramref name="type"/> (any other word keeps the current
    /// colour) and hides the line after its wait. The caller shows the line first. An earlier request's timer is
    /// not cancelled: it still hides the line at its own time.
    /// </summary>
    public void SendAlert(string newText, string type)
    {
        if (alertText is not null)
        {
            alertText.Text = newText;
            Color? color = type switch
            {
                "item" => itemColor,
                "gold" => goldColor,
                "card_points" => cardPointsColor,
                "exp" => expColor,
                _ => null,
            };
            if (color is { } c)
            {
                alertText.Color = c;
            }
        }

        StartRoutine(HideLater());
    }

    protected override void Awake()
    {
        itemColor = Color.FromHtml("#FFFFFF");
        goldColor = Color.FromHtml("#F1DE3C");
        cardPointsColor = Color.FromHtml("#CB8C1C");
        expColor = Color.FromHtml("#FF8BDE");
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(HideAfter);
        Object.SetActive(false);
    }
}
