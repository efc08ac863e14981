/*
 * Assembles the object tree of a card face and hands its parts to a CardFaceView, which later
 * fills them through ShowCard. Add creates the root and the view first, then wires each image,
 * label and row into the view's fields, and ends with Clear so the face starts empty. Positions
 * are offsets from the parent's centre with y growing downwards, so negative values lie in the
 * upper half. The private helpers make the dark plates, weapon lines and value rows. Nothing is
 * kept here between calls; the view holds all state of a face.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Builds a <see cref="CardFaceView"/> from the baked card pieces. The face is laid out at
/// <see cref="BaseSize"/> and scaled to the width asked for, so the proportions hold at every size.
/// </summary>
public static class CardFaceKit
{
    /// <summary>The size the face is laid out at, in canvas units (the proportions of the card frame).</summary>
    public static readonly Vector2 BaseSize = new(400f, 600f);

    private static readonly Color PlateColor = new(18, 12, 10, 215);
    private static readonly Color LightText = Color.FromHtml("#FFF4E0");
    private static readonly Color BuffColor = Color.FromHtml("#B8F08A");
    private static readonly Color DebuffColor = Color.FromHtml("#FF9C84");

    /// <summary>A card face centred at <paramref name="center"/>, <paramref name="width"/> canvas units wide.</summary>
    public static CardFaceView Add(SceneObject parent, string name, Vector2 center, float width)
    {
        // Only the root is scaled, so every number below stays in the 400 by 600 layout: a width
        // of 200 gives a scale of 0.5 and a face 300 units tall.
        var scale = width / BaseSize.X;
        var root = UiKit.AddGroup(parent, name, center, BaseSize);
        root.LocalScale = new Vector3(scale, scale, 1f);

        var face = root.AddComponent<CardFaceView>();
        face.cardPanel = UiKit.AddImage(root, name + "Frame", "ui/card-frame", Vector2.Zero, BaseSize);
        face.cardPanel.BorderScale = 1.25f;
        // The 40 units taken off each dimension leave a 20 unit rim of the frame on every side;
        // the two images are separate because the view tints one by tier and the other by card
        // type.
        face.innerPanel = UiKit.AddImage(root, name + "Inner", "ui/card-inner", Vector2.Zero, BaseSize - new Vector2(40f, 40f));
        face.innerPanel.BorderScale = 1.25f;

        var namePlate = Plate(root, name + "NamePlate", new Vector2(0f, -236f), new Vector2(236f, 60f));
        face.name = UiKit.AddLabel(namePlate, name + "Name", "", Vector2.Zero, new Vector2(220f, 54f), face.nameSize, "title", color: LightText);
        face.name.Wrap = false;

        var gem = UiKit.AddImage(root, name + "CostGem", "ui/cost-gem", new Vector2(-150f, -238f), new Vector2(82f, 82f));
        face.stamina = UiKit.AddLabel(gem.Object, name + "Stamina", "", new Vector2(0f, -1f), new Vector2(70f, 60f), 36f, "title", color: Color.White);
        Outline(face.stamina, 3f);

        var badge = UiKit.AddImage(root, name + "TierBadge", "ui/badge-dark", new Vector2(150f, -238f), new Vector2(76f, 76f));
        face.tier = UiKit.AddLabel(badge.Object, name + "Tier", "", new Vector2(0f, -1f), new Vector2(66f, 50f), 28f, "title", color: UiKit.TitleColor);
        face.tier.Wrap = false;

        var window = UiKit.AddImage(root, name + "ArtWindow", "ui/card-window", new Vector2(0f, -112f), new Vector2(300f, 176f));
        face.icon = UiKit.AddImage(window.Object, name + "Icon", null, Vector2.Zero, new Vector2(156f, 156f));
        face.icon.PreserveAspect = true;
        // The picture stays off until ShowCard finds a sprite name on the card.
        face.icon.Enabled = false;

        face.typePlate = Plate(root, name + "TypePlate", new Vector2(0f, -20f), new Vector2(150f, 38f));
        face.type = UiKit.AddLabel(face.typePlate, name + "Type", "", Vector2.Zero, new Vector2(140f, 34f), 24f, color: UiKit.TitleColor);
        face.type.Wrap = false;

        var textBox = UiKit.AddImage(root, name + "TextBox", "ui/tooltip", new Vector2(0f, 70f), new Vector2(344f, 148f));
        face.textBox = textBox.Object;
        // 300 - 34 lets the box reach y = 266 when no line is shown. Its top stays at 70 - 74 =
        // -4, so it can grow from 148 to 270 units tall.
        face.textBoxLowest = BaseSize.Y / 2f - 34f;
        // The label must be a direct child of the box, because the view resizes the text area only
        // when that is its parent.
        face.description = UiKit.AddLabel(textBox.Object, name + "Description", "", Vector2.Zero, new Vector2(318f, 126f), face.descriptionSize, color: UiKit.TextColor);
        face.description.LineSpacing = 1.02f;

        // The weapon and value lines must share the text box's parent, or the view ignores them
        // when it fits the box. With the buff line shown, the box ends at 158 - 15.5 - 8 = 134.5.
        face.weaponsBuffText = WeaponLine(root, name + "WeaponsBuff", new Vector2(0f, 158f), BuffColor);
        face.weaponsDebuffText = WeaponLine(root, name + "WeaponsDebuff", new Vector2(0f, 191f), DebuffColor);

        face.actionSingle = ValueRow(root, name + "Value1", new Vector2(0f, 226f));
        face.actionSingle2 = ValueRow(root, name + "Value2", new Vector2(0f, 262f));
        // Runs last because Clear skips fields that are still null; here it hides the type plate,
        // both weapon lines and both value rows.
        face.Clear();
        return face;
    }

    private static SceneObject Plate(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var plate = UiKit.AddImage(parent, name, null, center, size, PlateColor);
        plate.CornerRadius = 12f;
        return plate.Object;
    }

    // The plate and the text share one object, so hiding an empty line hides its plate too.
    private static Label WeaponLine(SceneObject parent, string name, Vector2 center, Color color)
    {
        var plate = UiKit.AddImage(parent, name, null, center, new Vector2(344f, 31f), PlateColor);
        plate.CornerRadius = 8f;
        var label = plate.Object.AddComponent<Label>();
        label.FontSize = 23f;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    // A value row sized for the card: the caption on the left and the number on the right, on a dark plate.
    private static SingleModSlotController ValueRow(SceneObject parent, string name, Vector2 center)
    {
        var plate = UiKit.AddImage(parent, name, null, center, new Vector2(344f, 34f), PlateColor);
        plate.CornerRadius = 10f;
        var row = plate.Object.AddComponent<SingleModSlotController>();
        // The caption spans x from -160 to 80 and the number from 60 to 160. The areas overlap by
        // 20 units, but the texts are aligned to opposite edges.
        row.name = UiKit.AddLabel(plate.Object, name + "Name", "", new Vector2(-40f, 0f), new Vector2(240f, 32f), 25f, align: TextAlign.Left);
        row.number = UiKit.AddLabel(plate.Object, name + "Number", "", new Vector2(110f, 0f), new Vector2(100f, 32f), 27f, "title", TextAlign.Right, UiKit.TitleColor);
        return row;
    }

    private static void Outline(Label label, float width)
    {
        label.OutlineWidth = width;
        label.OutlineColor = new Color(40, 16, 4);
    }
}
