using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// One place of a vault view: the kind stacked there (none when empty), its copies, the icon and the count
/// in its badge, the frame in the kind's tier colour or the empty colour "#CF8A65". Pressing it opens the
/// panel of the view it sits in: the item panel (character panel) or the trade panel (shop).
/// </summary>
public class VaultSlot : Component
{
    /// <summary>The kind of item the place holds, or none: the place is empty exactly when this is none.</summary>
    public Item? item;

    /// <summary>The stacked entries, all this kind.</summary>
    public List<Item> items = [];

    /// <summary>The item's picture, the frame and the count badge with its label.</summary>
    public Image? icon, frame;

    /// <summary>The badge that holds the count.</summary>
    public SceneObject? countPanel;

    /// <summary>The stack size.</summary>
    public Label? countText;

    /// <summary>The item panel to open (character panel), or none.</summary>
    public SceneObject? panel;

    /// <summary>What pressing an occupied place does in a view that does not open the item panel (shop, blacksmith).</summary>
    public Action<Item>? open;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    private bool _drawn;

    /// <summary>True when the place holds nothing.</summary>
    public bool isEmpty() => item == null;

    /// <summary>Puts one more entry of a kind into the place (an empty place takes the kind).</summary>
    public void AddItem(Item newItem)
    {
        item ??= newItem;
        items.Add(newItem);
        Draw();
    }

    /// <summary>Takes one entry out; at none left the place is empty again.</summary>
    public void ClearItem()
    {
        if (items.Count > 0)
        {
            items.RemoveAt(items.Count - 1);
        }

        if (items.Count == 0)
        {
            item = null;
        }

        Draw();
    }

    /// <summary>Shows a stack as the vault holds it (none and 0 for an empty place).</summary>
    public void Show(Item? kind, int count)
    {
        if (_drawn && ReferenceEquals(count > 0 ? kind : null, item) && items.Count == count)
        {
            return;
        }

        item = count > 0 ? kind : null;
        items.Clear();
        for (var n = 0; item != null && n < count; n++)
        {
            items.Add(item);
        }

        Draw();
    }

    /// <summary>Opens the item panel with the stacked item as an item from the vault.</summary>
    public void OpenItem()
    {
        if (item == null || panel == null)
        {
            return;
        }

        panel.SetActive(true);
        panel.GetComponent<ItemPanelController>()?.OpenPanel(item, false, true);
    }

    /// <summary>Opens the view's own panel (the shop's trade panel at the item's value, from the vault).</summary>
    public void OpenTradeItem()
    {
        if (item != null)
        {
            open?.Invoke(item);
        }
    }

    private void Draw()
    {
        _drawn = true;
        colors.Show(item, icon, frame);
        countPanel?.SetActive(item != null);
        if (countText != null)
        {
            countText.Text = items.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
