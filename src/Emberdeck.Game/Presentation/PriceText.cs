using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>How a price reads on every offer: in the title colour, or in red while the character cannot pay it.</summary>
public static class PriceText
{
    /// <summary>The colour of a price the character cannot pay.</summary>
    public static readonly Color Unaffordable = Color.FromHtml("#FF6B5A");

    /// <summary>Writes <paramref name="amount"/> into the label in the colour that says whether it can be paid.</summary>
    public static void Show(Label? label, int amount, bool affordable)
    {
        if (label is not null)
        {
            label.Text = amount.ToString(CultureInfo.InvariantCulture);
            label.Color = affordable ? UiKit.TitleColor : Unaffordable;
        }
    }
}
