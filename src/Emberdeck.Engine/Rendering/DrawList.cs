using System.Numerics;
using System.Runtime.InteropServices;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// The commands of one frame in canvas units, in drawing order (world objects first, then canvases).
/// Filled by the engine each frame and only executed by the host. Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private int _clipDepth;

    public int Count => _commands.Count;

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public DrawCommand this[int index] => _commands[index];

    public void Clear()
    {
        _commands.Clear();
        _clipDepth = 0;
    }

    public void Add(in DrawCommand command) => _commands.Add(command);

    public void AddSprite(string name, RectF dest, Color tint, RectF source = default, float rotation = 0f, bool snapToPixels = false) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Sprite, Name = name, Rect = dest, Color = tint, Source = source, Rotation = rotation, SnapToPixels = snapToPixels });

    public void AddNineSlice(string name, RectF dest, SliceBorders borders, Color tint, float borderScale = 1f) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.NineSlice, Name = name, Rect = dest, Borders = borders, Color = tint, BorderScale = borderScale });

    public void AddRect(RectF rect, Color color, float radius = 0f, float rotation = 0f) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Rect, Rect = rect, Color = color, Radius = radius, Rotation = rotation });

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Line, From = from, To = to, Thickness = thickness, Color = color });

    public void AddText(in DrawCommand text)
    {
        var c = text;
        c.Kind = DrawKind.Text;
        _commands.Add(c);
    }

    public void AddText(string text, string font, float size, Color color, RectF rect, TextAlign align = TextAlign.TopLeft, bool wrap = false) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Font = font, FontSize = size, Color = color, Rect = rect, Align = align, Wrap = wrap, LineSpacing = 1f });

    /// <summary>Clips what follows to the rectangle intersected with any enclosing clip, until the matching pop.</summary>
    public void PushClip(RectF rect)
    {
        _clipDepth++;
        _commands.Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = rect });
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        _commands.Add(new DrawCommand { Kind = DrawKind.PopClip });
    }

    /// <summary>The texts drawn this frame, in order (for tests and checks).</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in _commands)
        {
            if (c.Kind == DrawKind.Text && c.Text is not null)
            {
                yield return c.Text;
            }
        }
    }
}
