using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The ring around the control the keys or the pad have focused, drawn above every panel of the scene. Every
/// scene gets one when it is built; while the pointer leads, the hover look shows the same control instead.
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>The canvas layer of the ring: above the panels, the alerts and the notices.</summary>
    public const int Layer = 1100;

    /// <summary>The ring's colour: the title gold.</summary>
    public static readonly Color RingColor = Color.FromHtml("#F2C572");

    private const float Thickness = 4f, Gap = 6f;

    /// <summary>Adds the ring to a scene (once).</summary>
    public static FocusRing Attach(Scene scene)
    {
        if (scene.FindComponent<FocusRing>() is { } existing)
        {
            return existing;
        }

        var canvas = UiKit.AddCanvas(scene, "FocusCanvas", Layer);
        return UiKit.AddGroup(canvas, "FocusRing", new Vector2(960f, 540f), new Vector2(1920f, 1080f)).AddComponent<FocusRing>();
    }

    /// <inheritdoc />
    public override void Draw(DrawContext context)
    {
        var ui = Scene.Ui;
        if (!ui.FocusVisible || !ui.TryGetFocusRect(out var r))
        {
            return;
        }

        var x0 = r.X - Gap;
        var y0 = r.Y - Gap;
        var x1 = r.Right + Gap;
        var y1 = r.Bottom + Gap;
        var half = Thickness / 2f;
        var list = context.List;
        list.AddLine(new Vector2(x0 - half, y0), new Vector2(x1 + half, y0), Thickness, RingColor);
        list.AddLine(new Vector2(x0 - half, y1), new Vector2(x1 + half, y1), Thickness, RingColor);
        list.AddLine(new Vector2(x0, y0), new Vector2(x0, y1), Thickness, RingColor);
        list.AddLine(new Vector2(x1, y0), new Vector2(x1, y1), Thickness, RingColor);
    }
}
