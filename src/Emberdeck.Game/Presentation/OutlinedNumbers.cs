using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Numbers in the title font with a dark outline, readable on any picture: the battle board's figures and
/// the "current / maximum" pairs over the health and stamina bars of the board and the character sheet.
/// </summary>
public static class OutlinedNumbers
{
    /// <summary>The outline colour of every outlined number.</summary>
    public static readonly Color Outline = new(16, 8, 6);

    /// <summary>A number in the title font with an outline, readable on any picture.</summary>
    public static Label Number(SceneObject parent, string name, Vector2 centre, float size, Color? color = null)
    {
        var label = UiKit.AddLabel(parent, name, "", centre, new Vector2(size * 2.6f, size * 1.3f), size, "title", color: color ?? Color.White);
        label.Wrap = false;
        label.OutlineWidth = 3f;
        label.OutlineColor = Outline;
        return label;
    }

    /// <summary>"current / maximum" over a bar: two numbers and the slash between them.</summary>
    public static (Label Current, Label Max) BarNumbers(SceneObject bar, float size)
    {
        var current = Number(bar, bar.Name + "Current", new Vector2(-size * 1.45f, -2f), size);
        current.Alignment = TextAlign.Right;
        var slash = Number(bar, bar.Name + "Slash", new Vector2(0f, -2f), size);
        slash.Text = "/";
        var max = Number(bar, bar.Name + "Max", new Vector2(size * 1.45f, -2f), size);
        max.Alignment = TextAlign.Left;
        return (current, max);
    }
}
