using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>The champion introduction panel: who the champion is; closing it starts the champion battle.</summary>
public class ChampionPanelController : Component
{
    /// <summary>The champion's name and description.</summary>
    public Label? name, description;

    /// <summary>The champion's picture.</summary>
    public Image? icon;

    /// <summary>The champion shown.</summary>
    public Enemy? shown { get; private set; }

    /// <summary>Fills the panel with a champion.</summary>
    public void SetPanel(Enemy enemy)
    {
        shown = enemy;
        Widgets.SetText(name, enemy.name);
        Widgets.SetText(description, enemy.description);
        if (icon != null)
        {
            icon.Sprite = enemy.sprite;
        }
    }

    /// <summary>Starts the champion battle and hides the panel (bound to its close control).</summary>
    public void ClosePanel()
    {
        BattleController.instance?.StartChampionBattle();
        Object.SetActive(false);
    }
}
