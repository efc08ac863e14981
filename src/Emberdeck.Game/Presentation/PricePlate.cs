using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>A dark rounded plate with a caption on the left and a number (after an optional currency icon) on the right.</summary>
public static class PricePlate
{
    private static readonly Color PlateColor = new(18, 12, 10, 225);

    /// <summary>
    /// A plate named <paramref name="name"/> + "Plate" centred at <paramref name="centre"/>; returns its number label,
    /// named <paramref name="name"/>.
    /// </summary>
    public static Label Add(SceneObject parent, string name, string caption, string? icon, Vector2 centre, Vector2 size, float fontSize = 27f)
    {
        var plate = UiKit.AddImage(parent, name + "Plate", null, centre, size, PlateColor);
        plate.CornerRadius = size.Y / 2f;
        var captionLabel = UiKit.AddLabel(plate.Object, name + "Caption", caption, new Vector2(-size.X / 4f + 6f, 0f), new Vector2(size.X / 2f - 12f, size.Y - 8f),
            fontSize, align: TextAlign.Left);
        captionLabel.Wrap = false;
        if (icon is not null)
        {
            UiKit.AddImage(plate.Object, name + "Icon", icon, new Vector2(size.X / 8f, 0f), new Vector2(size.Y - 20f, size.Y - 20f)).PreserveAspect = true;
        }

        var number = UiKit.AddLabel(plate.Object, name, "0", new Vector2(size.X * 5f / 16f - 4f, 0f), new Vector2(size.X * 3f / 8f - 24f, size.Y - 8f),
            fontSize + 3f, "title", TextAlign.Right, UiKit.TitleColor);
        number.Wrap = false;
        return number;
    }
}
