using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>One labelled number in the item and card detail views (a value row).</summary>
public sealed class SingleModSlotController : Component
{
    /// <summary>The row's caption, set by the caller or authored with the scene.</summary>
    public Label? name;

    /// <summary>The row's number.</summary>
    public Label? number;

    /// <summary>Writes the number as a plain decimal integer ("-3", "0", "12").</summary>
    public void SetMod(int modNumber)
    {
        if (number is not null)
        {
            number.Text = modNumber.ToString(CultureInfo.InvariantCulture);
        }
    }
}
