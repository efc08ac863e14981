/*
 * Pins down DrawCommand.SameAs, which compares two commands strictly. Outlined builds a text
 * command with most text fields filled, a test copies it, and the copy is either left alone or
 * changed in one field. Assigning a command copies its value, so changing the copy leaves the
 * first one as it was. Strings count as the same by reference and numbers by their bits, so values
 * that look equal can still differ.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Tests.Rendering;

/// <summary>When a frame's command counts as the same as the one in its place the frame before.</summary>
public class DrawCommandSameTests
{
    /// <summary>
    /// Held in fields so that the tests can tell a shared string object from an equal one made
    /// separately.
    /// </summary>
    private static readonly string Name = "icons/broadsword";
    private static readonly string Words = "Fight the Wild Boar";
    private static readonly string Font = "title";

    private static DrawCommand Outlined() => new()
    {
        Kind = DrawKind.Text,
        Rect = new RectF(10f, 20f, 300f, 40f),
        Color = new Color(250, 240, 200),
        Name = Name,
        Text = Words,
        Font = Font,
        FontSize = 32f,
        Align = TextAlign.Center,
        LineSpacing = 1f,
        OutlineColor = Color.Black,
        OutlineWidth = 2f,
        ShadowColor = new Color(0, 0, 0, 120),
        ShadowOffset = new Vector2(2f, 2f),
    };

    [Fact]
    public void A_copy_of_a_command_is_the_same()
    {
        var a = Outlined();
        var b = a;

        Assert.True(a.SameAs(b));
    }

    /// <summary>
    /// Each name here needs a case in the switch below; a name without one ends in the
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "kind", "moved", "resized", "colour", "alpha", "sprite", "source", "turned", "borders", "border scale", "radius",
        "from", "to", "thickness", "text", "equal text made anew", "font", "size", "align", "wrap", "line spacing",
        "outline colour", "outline width", "shadow colour", "shadow offset", "minus zero",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_what_a_command_draws_makes_it_another(string change)
    {
        var a = Outlined();
        var b = a;
        switch (change)
        {
            case "kind": b.Kind = DrawKind.Sprite; break;
            // The smallest move tested: there is no tolerance, so a ten-thousandth of a unit
            // already counts.
            case "moved": b.Rect = a.Rect with { X = 10.0001f }; break;
            case "resized": b.Rect = a.Rect with { Height = 41f }; break;
            case "colour": b.Color = new Color(250, 240, 201); break;
            case "alpha": b.Color = a.Color.WithAlpha((byte)254); break;
            case "sprite": b.Name = "icons/dagger"; break;
            case "source": b.Source = new RectF(0f, 0f, 16f, 16f); break;
            case "turned": b.Rotation = 0.5f; break;
            case "borders": b.Borders = new SliceBorders(1f, 0f, 0f, 0f); break;
            case "border scale": b.BorderScale = 2f; break;
            case "radius": b.Radius = 4f; break;
            case "from": b.From = new Vector2(1f, 0f); break;
            case "to": b.To = new Vector2(0f, 1f); break;
            case "thickness": b.Thickness = 1f; break;
            case "text": b.Text = "Fight the Wild Boar!"; break;
            // Same characters in a new object. The expected answer is "different", which shows
            // that the text is compared by reference and not by content.
            case "equal text made anew": b.Text = new string(Words.AsSpan()); break;
            case "font": b.Font = "text"; break;
            case "size": b.FontSize = 33f; break;
            case "align": b.Align = TextAlign.Left; break;
            case "wrap": b.Wrap = true; break;
            case "line spacing": b.LineSpacing = 1.1f; break;
            case "outline colour": b.OutlineColor = Color.White; break;
            case "outline width": b.OutlineWidth = 3f; break;
            case "shadow colour": b.ShadowColor = Color.Black; break;
            case "shadow offset": b.ShadowOffset = new Vector2(2f, 3f); break;
            // Outlined leaves Rotation at 0, and 0f == -0f is true in C#. A field-by-field
            // comparison with == would therefore miss this change, while a comparison of bits sees
            // it.
            case "minus zero": b.Rotation = -0f; break;
            default: throw new ArgumentException(change);
        }

        // Both directions are checked, so the answer cannot depend on which command is asked.
        Assert.False(a.SameAs(b));
        Assert.False(b.SameAs(a));
    }
}
