using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The bag and the vault side by side with their headings, as the town's panels show them, and dragging an
/// item from one to the other. Pressing an item opens the item panel, or runs the caller's open action with
/// the item and whether it lies in the vault.
/// </summary>
public sealed class BagAndVaultViews
{
    /// <summary>The room the pair takes.</summary>
    public static readonly Vector2 Size = new(860f, 700f);

    private const float BagScale = 0.7f;

    private BagAndVaultViews(SceneObject root, InventoryUI bag, VaultUI vault, ItemDragController drag)
    {
        Root = root;
        Bag = bag;
        Vault = vault;
        Drag = drag;
    }

    /// <summary>The object holding both views (hover texts can be registered on it as one area).</summary>
    public SceneObject Root { get; }

    /// <summary>The bag view; the data controller initialises it with the other bag views.</summary>
    public InventoryUI Bag { get; }

    /// <summary>The vault view; the data controller initialises it with the other vault views.</summary>
    public VaultUI Vault { get; }

    /// <summary>The drag between the two.</summary>
    public ItemDragController Drag { get; }

    /// <summary>Binds every bag view and vault view below <paramref name="root"/> to the scene's bag and vault.</summary>
    public static void InitAll(SceneObject root)
    {
        foreach (var bag in root.GetComponentsInChildren<InventoryUI>(includeInactive: true))
        {
            bag.Init();
        }

        foreach (var vault in root.GetComponentsInChildren<VaultUI>(includeInactive: true))
        {
            vault.Init();
        }
    }

    /// <summary>
    /// Builds the pair centred at <paramref name="centre"/> of <paramref name="parent"/>, named after
    /// <paramref name="name"/>. <paramref name="places"/> is the vault's place count. Either
    /// <paramref name="itemPanel"/> opens on a press, or <paramref name="open"/> runs with the item and true
    /// for the vault.
    /// </summary>
    public static BagAndVaultViews Build(SceneObject parent, string name, Vector2 centre, int places,
        SceneObject? itemPanel = null, Action<Item, bool>? open = null)
    {
        var root = UiKit.AddGroup(parent, name, centre, Size);
        var bagCentre = new Vector2(-Size.X / 2f + CharacterPanels.BagSize.X * BagScale / 2f, -10f);
        var vaultSize = new Vector2(3 * (VaultViews.CellSize.X + VaultViews.Spacing) - VaultViews.Spacing + 16f, Size.Y - 80f);
        var vaultCentre = new Vector2(Size.X / 2f - vaultSize.X / 2f, 40f);
        CharacterPanels.Heading(root, name + "BagHeading", "Bag", new Vector2(bagCentre.X, -Size.Y / 2f + 28f));
        CharacterPanels.Heading(root, name + "VaultHeading", "Vault", new Vector2(vaultCentre.X, -Size.Y / 2f + 28f));

        var bag = CharacterPanels.BuildInventory(root, bagCentre, itemPanel, open: open == null ? null : item => open(item, false));
        bag.Object.LocalScale = new Vector3(BagScale, BagScale, 1f);
        bag.Object.Name = name + "Bag";
        var vault = VaultViews.Build(root, name + "Vault", vaultCentre, vaultSize, places, 3, itemPanel,
            open == null ? null : item => open(item, true));
        if (bag.Object.FindDescendant("BagCount")?.GetComponent<Engine.Ui.Label>() is { } bagCount && vault.countLabel != null)
        {
            // The bag is drawn smaller to sit beside the vault: its count line keeps the vault count's size.
            bagCount.FontSize = vault.countLabel.FontSize / BagScale;
        }

        var drag = root.AddComponent<ItemDragController>();
        drag.bag = bag;
        drag.vault = vault;
        drag.bagArea = bag.Object;
        drag.vaultArea = vault.Object;
        drag.ghost = UiKit.AddImage(root, name + "DragGhost", null, Vector2.Zero, VaultViews.CellSize * 0.8f);
        drag.ghost.PreserveAspect = true;
        drag.ghost.Object.SetActive(false);
        return new BagAndVaultViews(root, bag, vault, drag);
    }
}
