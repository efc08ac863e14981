using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Builds a vault view: a scrolling grid with one slot per vault place and the "Vault n / m" line under
/// it. The character panel, the shop and the blacksmith each build one with the vault's place count, so all
/// three show the same places. The data controller calls <see cref="VaultUI.Init"/> before filling the vault.
/// </summary>
public static class VaultViews
{
    /// <summary>The size of one place.</summary>
    public static readonly Vector2 CellSize = new(112f, 112f);

    /// <summary>The gap between places.</summary>
    public const float Spacing = 12f;

    /// <summary>
    /// A vault view named <paramref name="name"/> centred in <paramref name="parent"/>. Pressing an occupied
    /// place opens <paramref name="itemPanel"/> with it (from the vault), or runs <paramref name="open"/> when
    /// the view opens a panel of its own. Places are named <paramref name="name"/>"Place"i and their controls
    /// "Vault place" i+1.
    /// </summary>
    public static VaultUI Build(SceneObject parent, string name, Vector2 centre, Vector2 size, int places, int columns,
        SceneObject? itemPanel = null, Action<Content.Item>? open = null)
    {
        var root = UiKit.AddGroup(parent, name, centre, size);
        var grid = UiKit.AddGroup(root, name + "Grid", new Vector2(0f, -24f), new Vector2(size.X, size.Y - 48f));
        var (scroll, content) = UiKit.AddScrollGrid(grid, name, columns, CellSize, Spacing);

        var view = root.AddComponent<VaultUI>();
        view.itemsParent = content;
        view.addSlot = i =>
        {
            var slot = AddSlot(content, name + "Place" + i, i);
            slot.panel = itemPanel;
            slot.open = open;
            return slot;
        };
        for (var i = 0; i < places; i++)
        {
            view.slots.Add(view.addSlot(i));
        }

        view.countLabel = UiKit.AddLabel(root, name + "Count", "", new Vector2(0f, size.Y / 2f - 20f), new Vector2(size.X, 40f), 26f);
        view.UpdateUI();
        return view;
    }

    /// <summary>
    /// An item place's frame: the slot picture drawn whole as one quad. Its picture is square, so a square place
    /// needs none of the nine pieces a stretched panel does, and a grid of them costs one ninth of the drawing.
    /// </summary>
    public static Image SlotFrame(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var frame = UiKit.AddImage(parent, name, "ui/slot", centre, size);
        frame.Borders = default;
        return frame;
    }

    private static VaultSlot AddSlot(SceneObject content, string name, int index)
    {
        var frame = SlotFrame(content, name, Vector2.Zero, CellSize);
        var slot = frame.Object.AddComponent<VaultSlot>();
        slot.frame = frame;
        slot.icon = UiKit.AddImage(frame.Object, name + "Icon", null, Vector2.Zero, CellSize * 0.72f);
        slot.icon.PreserveAspect = true;
        var badge = UiKit.AddImage(frame.Object, name + "Badge", "ui/badge-dark", new Vector2(32f, 32f), new Vector2(54f, 46f));
        slot.countPanel = badge.Object;
        slot.countText = UiKit.AddLabel(badge.Object, name + "Number", "0", new Vector2(0f, -1f), new Vector2(50f, 40f), 30f, "title", color: UiKit.TitleColor);
        slot.countText.Wrap = false;
        var button = frame.Object.AddComponent<Button>();
        button.Label = "Vault place " + (index + 1);
        button.OnClick += () =>
        {
            if (slot.panel != null)
            {
                slot.OpenItem();
            }
            else
            {
                slot.OpenTradeItem();
            }
        };
        return slot;
    }
}
