using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Progression;

/// <summary>
/// The character panel's controls: the level button (usable while the experience reaches the next level) and
/// the five attribute buttons (usable while a skill point is left). Each raise checks its own condition again.
/// </summary>
public sealed class TownPlayerPanel : Component
{
    /// <summary>The object carrying the sheet.</summary>
    public SceneObject? player;

    /// <summary>The attribute buttons and the level button.</summary>
    public Button? strengthButton, agilityButton, dexterityButton, resistanceButton, vitalityButton, levelButton;

    /// <summary>The panel this controls.</summary>
    public TownModal? panel;

    private TownPlayerStats? Sheet => player?.GetComponent<TownPlayerStats>() ?? TownPlayerStats.instance;

    /// <summary>Hides the panel.</summary>
    public void Close() => panel?.Close();

    /// <summary>Makes the attribute buttons usable exactly when a point is left, the level button when the experience is reached.</summary>
    public void CheckButtons()
    {
        var sheet = Sheet;
        var hasPoints = sheet is { points: > 0 };
        foreach (var button in new[] { strengthButton, agilityButton, dexterityButton, resistanceButton, vitalityButton })
        {
            if (button is not null)
            {
                button.Interactable = hasPoints;
            }
        }

        if (levelButton is not null)
        {
            levelButton.Interactable = sheet is not null && sheet.exp >= sheet.expNextLevel;
        }
    }

    /// <summary>Raises the level when the experience is there.</summary>
    public void LevelUp()
    {
        if (Sheet is { } sheet && sheet.exp >= sheet.expNextLevel)
        {
            sheet.LevelUp();
        }

        CheckButtons();
    }

    public void StrengthUp() => Raise(s => s.StrengthUp());

    public void AgilityUp() => Raise(s => s.AgilityUp());

    public void DexterityUp() => Raise(s => s.DexterityUp());

    public void ResistanceUp() => Raise(s => s.ResistanceUp());

    public void VitalityUp() => Raise(s => s.VitalityUp());

    protected override void Start() => CheckButtons();

    private void Raise(Action<TownPlayerStats> raise)
    {
        if (Sheet is { points: > 0 } sheet)
        {
            raise(sheet);
        }

        CheckButtons();
    }
}
