/*
 * Builds the faces of the hand cards and the two enlarged card panels from UiKit widgets, and
 * stores the widgets that change during play in the fields of a CardSlot or CardPanelController.
 * BuildCard takes a slot that already exists in the rig, moves it under a new place object and has
 * FillCardFace hang the face on it. BuildDetailPanel and BuildHoverFace both go through
 * DressDetailPanel, so the two panels share one layout. Changing texts start empty and artwork
 * starts without a sprite. Later children lie over earlier ones, so the order of the calls
 * matters.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using static Emberdeck.Game.Presentation.OutlinedNumbers;

namespace Emberdeck.Game.Battle;

internal static partial class BoardBuilder
{
    /// <summary>
    /// Dresses a hand slot: it moves into a place of its own (every touch end puts it back at that place's
    /// origin) and gets its card face: tier frame, colour-group face, name, artwork, sub-type, stamina cost,
    /// and the value icon with its number.
    /// </summary>
    public static void BuildCard(SceneObject root, BattleRig rig, int index, SceneObject discardPile)
    {
        // The place depends on the number of slots as well as on the index, so rig.HandSlots must
        // hold the whole hand before the first card is built.
        var place = UiKit.AddGroup(root, "HandPlace" + index, At(BoardLayout.HandPlace(index, rig.HandSlots.Count)), BoardLayout.CardBox);
        var slotObject = rig.HandSlots[index];
        slotObject.SetParent(place);
        slotObject.LocalPosition = new Vector3(0f, 0f, 1f);
        slotObject.Size = BoardLayout.CardBox;
        // The slot object must already carry a CardSlot and a Button; neither is added here.
        var slot = slotObject.GetComponent<CardSlot>()!;
        var button = slotObject.GetComponent<Button>()!;
        // Equal white tints keep the face's own colours while the pointer hovers or presses; a
        // disabled button alone is darkened.
        button.NormalTint = button.HoverTint = button.PressedTint = Color.White;
        button.DisabledTint = new Color(170, 165, 175);
        // Counts from one, so index 0 reads "Card 1". BoardHudController later replaces the label
        // with the name of the card held, and returns to this form for an empty slot.
        button.Label = "Card " + (index + 1);

        // Added before the face and 48 units larger each way, so once switched on it shows as a
        // rim of 24 units round the card.
        var highlight = UiKit.AddImage(slotObject, "CardHighlight", "ui/card-highlight", new Vector2(0f, 0f), BoardLayout.CardFace + new Vector2(48f, 48f));
        highlight.Object.SetActive(false);
        FillCardFace(slotObject, BoardLayout.CardFace, slot);
        // Over the face when the stamina left cannot pay the card; its cost turns red on top.
        var dim = UiKit.AddImage(slotObject, "CardDim", "ui/card-frame", Vector2.Zero, BoardLayout.CardFace, new Color(20, 14, 24, 150));
        dim.BorderScale = 0.8f;
        dim.Object.SetActive(false);
        // FillCardFace added the gem before the dim existed, so it is moved to the last index to
        // keep the cost readable above the shade. The lookup goes by name and must match the name
        // given there.
        slotObject.FindChild("CardCostGem")!.SetSiblingIndex(slotObject.Children.Count - 1);
        slot.player = rig.Player;
        slot.panel = rig.Panel;
        // The pile must be built before the hand, because each slot keeps a reference to it as its
        // drop target.
        slot.discardDesk = discardPile;
    }

    /// <summary>The card face inside a hand slot, wired to its fields.</summary>
    private static void FillCardFace(SceneObject slotObject, Vector2 size, CardSlot slot)
    {
        var frame = UiKit.AddImage(slotObject, "CardFrame", "ui/card-frame", Vector2.Zero, size);
        frame.BorderScale = 0.8f;
        // The inner face is a child of this frame, so showing or hiding the frame takes the name,
        // artwork and value with it. The cost gem hangs from the slot itself and is not part of
        // that group.
        slot.cardPanel = frame.Object;
        var inner = UiKit.AddImage(frame.Object, "CardInner", "ui/card-inner", Vector2.Zero, size - new Vector2(26f, 26f));
        inner.BorderScale = 0.8f;
        slot.innerPanel = inner.Object;

        // Positions are measured from the parent's centre with y growing downwards, so the top
        // edge is minus half the height. With a height of 300, top is -150 and the name's centre
        // lies at -110. The inner face shares the frame's centre, so the same value serves for its
        // children.
        var top = -size.Y / 2f;
        slot.name = UiKit.AddLabel(inner.Object, "CardName", "", new Vector2(8f, top + 40f), new Vector2(size.X - 52f, 46f), 23f, "title");
        slot.name.LineSpacing = 0.9f;
        slot.name.OutlineWidth = 2f;
        slot.name.OutlineColor = Outline;

        UiKit.AddImage(inner.Object, "CardArtWindow", "ui/card-window", new Vector2(0f, top + 118f), new Vector2(132f, 104f));
        slot.icon = UiKit.AddImage(inner.Object, "CardArt", null, new Vector2(0f, top + 118f), new Vector2(96f, 96f));
        slot.icon.PreserveAspect = true;

        slot.type = UiKit.AddLabel(inner.Object, "CardSubType", "", new Vector2(0f, top + 186f), new Vector2(size.X - 40f, 28f), 20f);
        slot.type.Wrap = false;
        slot.type.OutlineWidth = 2f;
        slot.type.OutlineColor = Outline;

        UiKit.AddImage(inner.Object, "CardValueBar", "ui/badge-dark", new Vector2(0f, top + 240f), new Vector2(136f, 62f));
        slot.actionIcon = UiKit.AddImage(inner.Object, "CardValueIcon", null, new Vector2(-34f, top + 240f), new Vector2(44f, 44f));
        slot.actionValue = Number(inner.Object, "CardValue", new Vector2(22f, top + 238f), 38f);

        // The centre is 20 units in and 16 down from the card's corner. With a half size of 29 the
        // gem sticks out 9 units to the left and 13 above the frame.
        var gem = UiKit.AddImage(slotObject, "CardCostGem", "ui/cost-gem", new Vector2(-size.X / 2f + 20f, top + 16f), new Vector2(58f, 58f));
        slot.stamina = Number(gem.Object, "CardCost", new Vector2(0f, -1f), 28f);
    }

    /// <summary>
    /// The detail panel in the right column: a large card face with its tier numeral, artwork, sub-type,
    /// description, weapon lines and value rows. It opens on a press and closes on release or a play.
    /// </summary>
    public static void BuildDetailPanel(SceneObject root, BattleRig rig) => DressDetailPanel(root, rig.Panel, rig.CardPanel);

    /// <summary>
    /// The enlarged face that shows beside a card while the pointer rests on it: a second detail panel that only
    /// shows (it plays nothing), so the pressed card's own panel keeps its rules.
    /// </summary>
    public static CardPanelController BuildHoverFace(SceneObject root, BattleRig rig)
    {
        // DressDetailPanel recognises this name and picks its prefix by it, so the two must change
        // together.
        var face = root.AddChild("HoverFace");
        var panel = face.AddComponent<CardPanelController>();
        panel.GM = rig.GM;
        panel.player = rig.Player;
        DressDetailPanel(root, face, panel);
        return panel;
    }

    /// <summary>
    /// Expects an object that already has its controller, places and sizes it, builds the face and
    /// fills the controller's fields. The object is left inactive, so whoever shows the panel has
    /// to activate it.
    /// </summary>
    private static void DressDetailPanel(SceneObject root, SceneObject panelObject, CardPanelController panel)
    {
        panelObject.SetParent(root);
        panelObject.LocalPosition = new Vector3(At(BoardLayout.DetailPanel), 0f);
        panelObject.Size = BoardLayout.DetailSize;
        // The prefix keeps the child names of the two panels apart, such as "FaceArt" and
        // "DetailArt", although both hang under the same root.
        var prefix = panelObject.Name == "HoverFace" ? "Face" : "Detail";
        var size = BoardLayout.DetailSize;
        var frame = UiKit.AddImage(panelObject, prefix + "Frame", "ui/card-frame", Vector2.Zero, size);
        panel.cardPanel = frame.Object;
        var inner = UiKit.AddImage(frame.Object, prefix + "Inner", "ui/card-inner", Vector2.Zero, size - new Vector2(34f, 34f));
        panel.innerPanel = inner.Object;
        var top = -size.Y / 2f;

        panel.name = UiKit.AddLabel(inner.Object, prefix + "Name", "", new Vector2(-16f, top + 52f), new Vector2(220f, 60f), 30f, "title");
        panel.name.OutlineWidth = 2f;
        panel.name.OutlineColor = Outline;
        var tierBadge = UiKit.AddImage(inner.Object, prefix + "TierBadge", "ui/badge-dark", new Vector2(size.X / 2f - 60f, top + 50f), new Vector2(62f, 62f));
        panel.tier = Number(tierBadge.Object, prefix + "Tier", Vector2.Zero, 28f, UiKit.TitleColor);

        UiKit.AddImage(inner.Object, prefix + "ArtWindow", "ui/card-window", new Vector2(0f, top + 150f), new Vector2(180f, 130f));
        panel.icon = UiKit.AddImage(inner.Object, prefix + "Art", null, new Vector2(0f, top + 150f), new Vector2(120f, 120f));
        panel.icon.PreserveAspect = true;
        panel.type = UiKit.AddLabel(inner.Object, prefix + "SubType", "", new Vector2(0f, top + 234f), new Vector2(260f, 30f), 22f);
        panel.type.OutlineWidth = 2f;
        panel.type.OutlineColor = Outline;

        var text = UiKit.AddPanel(inner.Object, prefix + "Text", new Vector2(0f, top + 385f), new Vector2(282f, 262f), "ui/panel-parchment").Object;
        text.GetComponent<Panel>()!.BorderScale = 0.5f;
        // The text box is 262 high, so it runs from -131 to 131. The description fills -124 to 0,
        // the weapon lines are centred at 14 and 38, and the value rows cover 57 to 91 and 91 to
        // 125. A taller line needs the ones below it moved.
        panel.description = UiKit.AddLabel(text, prefix + "Description", "", new Vector2(0f, -62f), new Vector2(250f, 124f), 20f, align: TextAlign.Top, color: UiKit.InkColor);
        panel.weaponsBuffText = UiKit.AddLabel(text, prefix + "WeaponBuff", "", new Vector2(0f, 14f), new Vector2(250f, 26f), 17f, color: Color.FromHtml("#2E6B1F"));
        panel.weaponsDebuffText = UiKit.AddLabel(text, prefix + "WeaponDebuff", "", new Vector2(0f, 38f), new Vector2(250f, 26f), 17f, color: Color.FromHtml("#8E2A1B"));
        panel.actionSingle = ValueRow(text, prefix + "Value1", new Vector2(0f, 74f));
        panel.actionSingle2 = ValueRow(text, prefix + "Value2", new Vector2(0f, 108f));
        panelObject.SetActive(false);
    }

    private static SingleModSlotController ValueRow(SceneObject parent, string name, Vector2 centre)
    {
        var row = UiKit.AddGroup(parent, name, centre, new Vector2(250f, 34f));
        var controller = row.AddComponent<SingleModSlotController>();
        // Name and number are aligned to opposite ends of the row, at -125 and 125. Their boxes
        // overlap between 35 and 45, so a long name beside a wide number can touch it.
        controller.name = UiKit.AddLabel(row, name + "Name", "", new Vector2(-40f, 0f), new Vector2(170f, 32f), 24f, "title", TextAlign.Left, UiKit.InkColor);
        controller.number = UiKit.AddLabel(row, name + "Number", "", new Vector2(80f, 0f), new Vector2(90f, 32f), 28f, "title", TextAlign.Right, Color.FromHtml("#7A2E12"));
        // The controller sits on the row object, so activating that one object brings back both
        // labels.
        row.SetActive(false);
        return controller;
    }
}
