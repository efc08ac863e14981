/*
 * Lays out one pack offer as a frame with child images and labels, and connects them to a
 * PackSlotController. Add creates the parts empty; the controller's Start and Refresh later fill
 * in picture, name and prices. A press goes from the button through the slot to the shared
 * TradePackController.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>Builds an offered pack: a pressable pack face with its picture, name and two price badges.</summary>
public static class PackSlotKit
{
    private static readonly Color BadgeColor = new(18, 12, 10, 225);

    /// <summary>A pack offer named <paramref name="name"/> (the pressable object) centred at <paramref name="centre"/>.</summary>
    public static PackSlotController Add(SceneObject parent, string name, Vector2 centre, Vector2 size, Pack pack, TradePackController trade)
    {
        var frame = UiKit.AddImage(parent, name, "ui/card-frame", centre, size);
        frame.BorderScale = 0.6f;
        // The controller's Start reads the fields assigned below, so they must be set before it
        // runs; a slot whose pack is still null then hides itself.
        var slot = frame.Object.AddComponent<PackSlotController>();
        slot.pack = pack;
        slot.panel = trade;
        slot.packPanel = frame;
        slot.innerPack = UiKit.AddImage(frame.Object, name + "Inner", "ui/card-inner", Vector2.Zero, size - new Vector2(24f, 24f), new Color(58, 44, 40));
        slot.innerPack.BorderScale = 0.6f;
        var window = UiKit.AddImage(frame.Object, name + "Window", "ui/card-window", new Vector2(0f, -90f), new Vector2(160f, 160f));
        slot.icon = UiKit.AddImage(window.Object, name + "Icon", null, Vector2.Zero, new Vector2(130f, 130f));
        slot.icon.PreserveAspect = true;
        var plate = UiKit.AddImage(frame.Object, name + "NamePlate", null, new Vector2(0f, 40f), new Vector2(size.X - 30f, 76f), BadgeColor);
        plate.CornerRadius = 10f;
        slot.nameLabel = UiKit.AddLabel(plate.Object, name + "Name", "", Vector2.Zero, new Vector2(size.X - 44f, 70f), 25f, "title", color: UiKit.TitleColor);
        // Vertical offsets are fixed while widths follow size. The badges span 98 to 142 and 150
        // to 194 from the centre, so a frame less than 388 high would not contain the second.
        slot.pricePanel = Badge(frame.Object, name + "Price", "symbols/gold", new Vector2(0f, 120f), size.X - 40f, out slot.priceNumber);
        slot.pointsPanel = Badge(frame.Object, name + "Points", "symbols/card-points", new Vector2(0f, 172f), size.X - 40f, out slot.pointsNumber);
        var button = frame.Object.AddComponent<Button>();
        button.Label = pack.name;
        button.OnClick += slot.OpenPanel;
        return slot;
    }

    private static SceneObject Badge(SceneObject parent, string name, string icon, Vector2 centre, float width, out Label? number)
    {
        var badge = UiKit.AddImage(parent, name + "Badge", null, centre, new Vector2(width, 44f), BadgeColor);
        badge.CornerRadius = 10f;
        // With width 200 the icon is centred at -72 and spans -89 to -55; the number's box spans
        // -44 to 76, which keeps the two apart.
        UiKit.AddImage(badge.Object, name + "Icon", icon, new Vector2(-width / 2f + 28f, 0f), new Vector2(34f, 34f)).PreserveAspect = true;
        number = UiKit.AddLabel(badge.Object, name, "", new Vector2(16f, 0f), new Vector2(width - 80f, 40f), 27f, "title", TextAlign.Right, UiKit.TitleColor);
        number.Wrap = false;
        // Stays hidden until the slot's Start has found a pack and activates it, so no empty badge
        // shows.
        badge.Object.SetActive(false);
        return badge.Object;
    }
}
