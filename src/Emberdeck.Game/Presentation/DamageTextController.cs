using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>A damage number rising over an enemy for half a second.</summary>
public sealed class DamageTextController : RisingText
{
    /// <summary>The label that shows the damage.</summary>
    public Label? damageText;

    public DamageTextController() : base(speed: 0.9f, lifeTime: 0.5f)
    {
    }

    /// <summary>Shows the text and starts rising; the caller shows the object first.</summary>
    public void StartDamage(string newText)
    {
        if (damageText is not null)
        {
            damageText.Text = newText;
        }

        Rise();
    }

    /// <summary>Ends the text at once (the enemy died).</summary>
    public void ResetText() => EndLife();
}
