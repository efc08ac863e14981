using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// One item found in the stage, offered on the victory panel: its icon on a frame in its tier's colour. Pressing
/// it previews the item; a taken item's slot cannot be pressed until its reward slot gives it back.
/// </summary>
public class LootSlot : Component
{
    /// <summary>The item offered, or none.</summary>
    public Item? item;

    /// <summary>The objects of the data controller and the rewards controller.</summary>
    public SceneObject? dataController, rewardsController;

    /// <summary>The slot's icon and its frame (coloured by tier).</summary>
    public Image? icon, frame;

    /// <summary>The preview's name, large icon and description.</summary>
    public Label? name, description;

    public Image? iconBig;

    /// <summary>The preview's four value rows (a <see cref="SingleModSlotController"/> each).</summary>
    public SceneObject? damageSingle, armorSingle, defenseSingle, weightSingle;

    /// <summary>The frame colours: empty, and tiers 0 to 4.</summary>
    public Color emptyColor, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color;

    /// <summary>The slot's button (pressable while it offers an item that is not taken).</summary>
    public Button? button;

    /// <summary>Shown while this slot's item is the one previewed.</summary>
    public SceneObject? highlight;

    /// <summary>The frame behind the preview's large icon, coloured like the slot.</summary>
    public Image? iconBigFrame;

    protected override void Awake()
    {
        emptyColor = Color.FromHtml("#CF8A65");
        tier0Color = Color.FromHtml("#74510E");
        tier1Color = Color.FromHtml("#A6552A");
        tier2Color = Color.FromHtml("#CBBCAF");
        tier3Color = Color.FromHtml("#E5BF08");
        tier4Color = Color.FromHtml("#32AEA8");
        button ??= Object.GetComponent<Button>();
        if (button is not null)
        {
            button.OnClick += SelectItem;
        }

        if (item is null)
        {
            ClearItem();
        }
    }

    /// <summary>Shows the item's icon, colours the frame by its tier (another tier keeps the colour) and makes the slot pressable.</summary>
    public void SetItem(Item newItem)
    {
        item = newItem;
        if (icon is not null)
        {
            icon.Sprite = newItem.icon;
            icon.Object.SetActive(true);
        }

        Color? color = newItem.tier switch
        {
            0 => tier0Color,
            1 => tier1Color,
            2 => tier2Color,
            3 => tier3Color,
            4 => tier4Color,
            _ => null,
        };
        if (frame is not null && color is { } c)
        {
            frame.Tint = c;
        }

        SetPressable(true);
    }

    /// <summary>Leaves the slot empty: no icon, the empty colour, not pressable.</summary>
    public void ClearItem()
    {
        SetHighlighted(false);
        item = null;
        icon?.Object.SetActive(false);
        if (frame is not null)
        {
            frame.Tint = emptyColor;
        }

        SetPressable(false);
    }

    /// <summary>Makes the slot pressable or not (a taken item's slot is not).</summary>
    public void SetPressable(bool pressable)
    {
        if (button is not null)
        {
            button.Interactable = pressable && item is not null;
        }

        // A taken item stays in the list, dimmed, so the player sees where it came from.
        if (icon is not null)
        {
            icon.Tint = pressable ? Color.White : new Color(255, 255, 255, 80);
        }
    }

    /// <summary>Shows or hides the preview highlight.</summary>
    public void SetHighlighted(bool on) => highlight?.SetActive(on);

    /// <summary>Previews the item: name, large icon, description, and the equipment's positive attack, armour, defence and weight.</summary>
    public void SelectItem()
    {
        if (item is null || button is { Interactable: false })
        {
            return;
        }

        var rewards = rewardsController?.GetComponent<RewardsController>();
        rewards?.AddItem(item, this);
        if (name is not null)
        {
            name.Text = item.name;
        }

        if (description is not null)
        {
            description.Text = item.description;
        }

        if (iconBig is not null)
        {
            iconBig.Sprite = item.icon;
            iconBig.Object.SetActive(true);
        }

        if (iconBigFrame is not null && frame is not null)
        {
            iconBigFrame.Tint = frame.Tint;
        }

        var piece = item as Equipment;
        Row(damageSingle, piece?.attackModifier ?? 0);
        Row(armorSingle, piece?.armorModifier ?? 0);
        Row(defenseSingle, piece?.defenseModifier ?? 0);
        Row(weightSingle, piece?.weightModifier ?? 0);
    }

    private static void Row(SceneObject? row, int value)
    {
        if (row is null)
        {
            return;
        }

        row.SetActive(value > 0);
        if (value > 0)
        {
            row.GetComponent<SingleModSlotController>()?.SetMod(value);
        }
    }
}
