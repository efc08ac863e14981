using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Kit;

/// <summary>
/// What the town scene hands each panel builder: the scene, the content, the controller object "GM" that
/// carries the containers, the player object with the sheet and the equipment, the kit, and the shared item
/// detail panel that the character, shop and blacksmith views open.
/// </summary>
public sealed class TownBuild
{
    /// <summary>The context of one town scene being built.</summary>
    public TownBuild(Scene scene, GameContent content, SceneObject gm, SceneObject player, TownKit kit, ItemPanelController itemPanel)
    {
        Scene = scene;
        Content = content;
        GM = gm;
        Player = player;
        Kit = kit;
        ItemPanel = itemPanel;
    }

    /// <summary>The town scene.</summary>
    public Scene Scene { get; }

    /// <summary>The authored content (catalogues, offers, recipes, missions, help slides).</summary>
    public GameContent Content { get; }

    /// <summary>The town's controller object: the data controller and the containers (inventory, vault, deck, card vault).</summary>
    public SceneObject GM { get; }

    /// <summary>The object that carries the sheet and the equipment manager.</summary>
    public SceneObject Player { get; }

    /// <summary>The town kit: panels, currency strip, grid, tooltip, alert and confirmation.</summary>
    public TownKit Kit { get; }

    /// <summary>The sheet every panel pays through.</summary>
    public TownPlayerStats Sheet => Kit.Sheet;

    /// <summary>The item detail panel the item views open (use, equip, unequip, drop).</summary>
    public ItemPanelController ItemPanel { get; }
}
