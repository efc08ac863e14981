using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Opens and closes the character screen. Escape closes the topmost thing first: the drop
/// confirmation, then the item panel, then the menu.
/// </summary>
public sealed class StageMenuController : Component
{
    /// <summary>The item detail panel the menu's slots open.</summary>
    public ItemPanelController? itemPanel;

    /// <summary>True while the menu is shown.</summary>
    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Shows the menu.</summary>
    public void Open()
    {
        Object.SetActive(true);
        SoundManager.instance?.PlayEffect("Player Menu", false, false);
    }

    /// <summary>Hides the menu and the item panel.</summary>
    public void Close()
    {
        if (itemPanel != null && itemPanel.Object.ActiveSelf)
        {
            itemPanel.ClosePanel();
        }

        Object.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.WasKeyPressed(Key.Escape))
        {
            return;
        }

        var confirmation = itemPanel?.validationPanel;
        if (confirmation != null && confirmation.ActiveSelf)
        {
            confirmation.GetComponent<ValidationPanelController>()?.Cancel();
        }
        else if (itemPanel != null && itemPanel.Object.ActiveSelf)
        {
            itemPanel.ClosePanel();
        }
        else
        {
            Close();
        }
    }
}
