using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Progression;

/// <summary>The character panel's bag and vault, one shown at a time under their two tabs; the shown tab is lit.</summary>
public sealed class BagVaultTabs : Component
{
    /// <summary>The two views.</summary>
    public SceneObject? bag, vault;

    /// <summary>The two tabs.</summary>
    public Button? bagTab, vaultTab;

    /// <summary>True while the vault is shown.</summary>
    public bool showsVault => vault is { ActiveSelf: true };

    /// <summary>Shows the vault (true) or the bag (false).</summary>
    public void Show(bool showVault)
    {
        bag?.SetActive(!showVault);
        vault?.SetActive(showVault);
        Light(bagTab, !showVault);
        Light(vaultTab, showVault);
    }

    private static void Light(Button? tab, bool lit)
    {
        if (tab?.Object.GetComponent<ButtonSkin>() is { } skin)
        {
            skin.baseSprite = lit ? "ui/button-ember" : "ui/button";
        }
    }
}
