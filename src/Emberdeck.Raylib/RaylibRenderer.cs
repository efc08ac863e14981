using System.Numerics;
using Emberdeck.Engine.Rendering;
using Raylib_cs;
using EColor = Emberdeck.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Emberdeck.Raylib;

/// <summary>
/// Executes the engine's draw list in the window. Commands are in canvas units; every rectangle is scaled
/// and offset into the letterboxed canvas area, and text is drawn with a font rasterised at its on-screen
/// pixel size on whole pixels, so it stays crisp at every window size. It is also the measurer the engine
/// wraps text with, so wrapping matches what is drawn.
/// </summary>
public sealed class RaylibRenderer : ITextMeasurer, IDrawTarget
{
    private readonly Stack<Rectangle> _clips = new();
    private readonly DrawGate _gate = new();
    private readonly TextDrawer _text;
    private readonly DrawBatcher _batcher = new();
    private readonly List<DrawBatcher.Item> _items = [];
    private readonly List<int> _order = [];
    private readonly DrawReuse _reuse = new();
    // Each sprite command's picture, found once a frame while describing it and used again to draw it.
    private SpriteRegion?[] _regions = [];
    private int _shapesTexture;

    /// <summary>The window and the canvas in it; the host resizes it each frame.</summary>
    public Viewport Viewport
    {
        get => _text.Viewport;
        set => _text.Viewport = value;
    }

    public RaylibRenderer(FontCache fonts, TextureCache textures)
    {
        Fonts = fonts;
        Textures = textures;
        _text = new TextDrawer(fonts, _gate);
        _gate.GlyphPages = fonts.Pages as RaylibGlyphPages;
    }

    public FontCache Fonts { get; }

    public TextureCache Textures { get; }

    /// <summary>The last frame's calls to the graphics library, by kind.</summary>
    public DrawCounts Counts => _gate.Counts;

    /// <summary>Milliseconds of the last frame spent placing text (layout, measuring, the fonts' lookups).</summary>
    public double TextLayoutMs => _text.LayoutMs;

    /// <summary>Writes the calls down for the bare replay while set.</summary>
    public DrawRecorder? Recorder
    {
        get => _gate.Recorder;
        set => _gate.Recorder = value;
    }

    /// <summary>Draws one frame's commands; what falls outside the canvas area stays on the black bars.</summary>
    public void Execute(DrawList list)
    {
        _clips.Clear();
        _gate.Counts.Clear();
        var commands = list.Commands;
        _text.BeginFrame(commands.Length);
        if (_regions.Length < commands.Length)
        {
            _regions = new SpriteRegion?[Math.Max(commands.Length, _regions.Length * 2)];
        }

        _shapesTexture = (int)Raylib_cs.Raylib.GetShapesTexture().Id;
        var area = Viewport.CanvasInWindow;
        PushWindowClip(new Rectangle(area.X, area.Y, area.Width, area.Height));
        // A recording writes down every call with its picture's file and text runs: nothing is made again then.
        _gate.Reuse = _reuse;
        _reuse.Frame(commands, ReuseKey(area), enabled: !_gate.Recording, this, _batcher, _items, _order);
        _gate.Reuse = null;
        _clips.Clear();
        _gate.EndScissor();
    }

    /// <summary>Commands of the last frame drawn with the calls they made the frame before.</summary>
    public int ReusedCommands => _reuse.Reused;

    private DrawReuse.Key ReuseKey(RectF area) => new(Viewport.WindowWidth, Viewport.WindowHeight, area, Viewport.Scale, _shapesTexture,
        Textures.Loads, Textures.Releases, GlyphAtlas.Changes);

    void IDrawTarget.Again(ReadOnlySpan<KeptCall> calls, GlyphAtlas? atlas)
    {
        _gate.Again(calls);
        if (atlas is not null)
        {
            Fonts.Touch(atlas);
        }
    }

    DrawBatcher.Item IDrawTarget.Describe(in DrawCommand command, int index) => Describe(command, index);

    void IDrawTarget.Draw(in DrawCommand command, int index) => Draw(command, index);

    private void Draw(in DrawCommand command, int index)
    {
        switch (command.Kind)
        {
            case DrawKind.Rect:
                DrawRect(command);
                break;
            case DrawKind.Sprite:
                DrawSprite(command, _regions[index]);
                break;
            case DrawKind.NineSlice:
                DrawNineSlice(command, _regions[index]);
                break;
            case DrawKind.Line:
                DrawLine(command);
                break;
            case DrawKind.Text:
                _text.Draw(command, index);
                break;
            case DrawKind.PushClip:
                PushWindowClip(ToWindow(command.Rect));
                break;
            case DrawKind.PopClip:
                PopClip();
                break;
        }
    }

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, string font, float size) => _text.MeasureWidth(text, font, size);

    /// <inheritdoc/>
    public float LineHeight(string font, float size) => _text.LineHeight(font, size);

    internal static RColor ToRaylib(EColor c) => new(c.R, c.G, c.B, c.A);

    private Rectangle ToWindow(RectF r)
    {
        var w = Viewport.CanvasToWindow(r);
        return new Rectangle(w.X, w.Y, w.Width, w.Height);
    }

    private void DrawRect(in DrawCommand c)
    {
        if (c.Color.A == 0)
        {
            return;
        }

        var rect = ToWindow(c.Rect);
        var color = ToRaylib(c.Color);
        if (c.Rotation != 0f)
        {
            var origin = new Vector2(rect.Width / 2f, rect.Height / 2f);
            _gate.RectPro(new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height), origin, c.Rotation, color);
        }
        else if (c.Radius > 0f)
        {
            var shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
            var roundness = MathF.Min(1f, 2f * c.Radius * Viewport.Scale / shorter);
            _gate.Rounded(rect, roundness, 8, color);
        }
        else
        {
            _gate.Rect(rect, color);
        }
    }

    private void DrawLine(in DrawCommand c)
    {
        if (c.Color.A == 0)
        {
            return;
        }

        var from = Viewport.CanvasToWindow(c.From);
        var to = Viewport.CanvasToWindow(c.To);
        _gate.Line(from, to, MathF.Max(1f, c.Thickness * Viewport.Scale), ToRaylib(c.Color));
    }

    private void DrawSprite(in DrawCommand c, SpriteRegion? picture)
    {
        if (c.Color.A == 0 || c.Name is null || picture is not { } region)
        {
            return;
        }

        var path = _gate.Recording ? Textures.PathOf(c.Name) : null;

        var target = ToWindow(c.Rect);
        if (c.SnapToPixels && c.Rotation == 0f)
        {
            target = PixelSnap.Rule(target);
        }

        var area = region.Area;
        var source = c.Source.IsEmpty ? area : new Rectangle(area.X + c.Source.X, area.Y + c.Source.Y, c.Source.Width, c.Source.Height);
        var origin = new Vector2(area.X, area.Y);
        if (c.Rotation == 0f)
        {
            _gate.Texture(region.Texture, path, source, origin, target, Vector2.Zero, 0f, ToRaylib(c.Color));
            return;
        }

        var centre = new Vector2(target.Width / 2f, target.Height / 2f);
        target.X += centre.X;
        target.Y += centre.Y;
        _gate.Texture(region.Texture, path, source, origin, target, centre, c.Rotation, ToRaylib(c.Color));
    }

    /// <summary>
    /// A nine-slice panel: the corners keep their size (borders in sprite pixels, times the border scale
    /// and the canvas scale), the edges stretch along one axis, the middle along both.
    /// </summary>
    private void DrawNineSlice(in DrawCommand c, SpriteRegion? picture)
    {
        if (c.Color.A == 0 || c.Name is null || picture is not { } region)
        {
            return;
        }

        var texture = region.Texture;
        var area = region.Area;
        var target = ToWindow(c.Rect);
        var b = c.Borders;
        var scale = (c.BorderScale > 0f ? c.BorderScale : 1f) * Viewport.Scale;
        // Borders wider than the target shrink together so the corners never overlap.
        var fitX = MathF.Min(1f, target.Width / MathF.Max(1f, (b.Left + b.Right) * scale));
        var fitY = MathF.Min(1f, target.Height / MathF.Max(1f, (b.Top + b.Bottom) * scale));
        Span<float> sourceX = [area.X, area.X + b.Left, area.X + area.Width - b.Right, area.X + area.Width];
        Span<float> sourceY = [area.Y, area.Y + b.Top, area.Y + area.Height - b.Bottom, area.Y + area.Height];
        Span<float> targetX = [target.X, target.X + b.Left * scale * fitX, target.X + target.Width - b.Right * scale * fitX, target.X + target.Width];
        Span<float> targetY = [target.Y, target.Y + b.Top * scale * fitY, target.Y + target.Height - b.Bottom * scale * fitY, target.Y + target.Height];
        var tint = ToRaylib(c.Color);
        var path = _gate.Recording ? Textures.PathOf(c.Name) : null;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // A stretched patch keeps half a texel away from its neighbours, or bilinear filtering
                // smears their colour along the whole stretched length.
                var left = sourceX[column] + (column == 1 ? 0.5f : 0f);
                var right = sourceX[column + 1] - (column == 1 ? 0.5f : 0f);
                var top = sourceY[row] + (row == 1 ? 0.5f : 0f);
                var bottom = sourceY[row + 1] - (row == 1 ? 0.5f : 0f);
                var dest = new Rectangle(targetX[column], targetY[row], targetX[column + 1] - targetX[column], targetY[row + 1] - targetY[row]);
                if (right <= left || bottom <= top || dest.Width <= 0 || dest.Height <= 0)
                {
                    continue;
                }

                _gate.Texture(texture, path, new Rectangle(left, top, right - left, bottom - top), new Vector2(area.X, area.Y), dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>The texture and the window area of a command, for batching; a sprite's picture is kept for drawing it.</summary>
    private DrawBatcher.Item Describe(in DrawCommand c, int index)
    {
        switch (c.Kind)
        {
            case DrawKind.PushClip:
            case DrawKind.PopClip:
                return new DrawBatcher.Item(-1, 0, 0, 0, 0, Barrier: true);
            case DrawKind.Line:
                var from = Viewport.CanvasToWindow(c.From);
                var to = Viewport.CanvasToWindow(c.To);
                var half = MathF.Max(1f, c.Thickness * Viewport.Scale);
                return new DrawBatcher.Item(ShapesTexture, MathF.Min(from.X, to.X) - half, MathF.Min(from.Y, to.Y) - half, MathF.Max(from.X, to.X) + half, MathF.Max(from.Y, to.Y) + half);
            case DrawKind.Text:
                return _text.Describe(c, index);
            default:
                var rect = ToWindow(c.Rect);
                var picture = c.Kind != DrawKind.Rect && c.Name is not null ? Textures.GetRegion(c.Name) : null;
                _regions[index] = picture;
                var texture = c.Kind == DrawKind.Rect ? ShapesTexture : picture is { } t ? (int)t.Texture.Id : -1;
                if (c.Rotation != 0f)
                {
                    // A turned rectangle stays inside the circle through its corners.
                    var radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2f;
                    var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                    return new DrawBatcher.Item(texture, centre.X - radius - 1f, centre.Y - radius - 1f, centre.X + radius + 1f, centre.Y + radius + 1f);
                }

                return new DrawBatcher.Item(texture, rect.X - 1f, rect.Y - 1f, rect.X + rect.Width + 1f, rect.Y + rect.Height + 1f);
        }
    }

    // The library's texture for shapes, asked once a frame.
    private int ShapesTexture => _shapesTexture;

    private void PushWindowClip(Rectangle rect)
    {
        if (_clips.TryPeek(out var outer))
        {
            var left = MathF.Max(rect.X, outer.X);
            var top = MathF.Max(rect.Y, outer.Y);
            var right = MathF.Min(rect.X + rect.Width, outer.X + outer.Width);
            var bottom = MathF.Min(rect.Y + rect.Height, outer.Y + outer.Height);
            rect = new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
        }

        _clips.Push(rect);
        ApplyClip(rect);
    }

    private void PopClip()
    {
        // The canvas area itself is never popped.
        if (_clips.Count > 1)
        {
            _clips.Pop();
            ApplyClip(_clips.Peek());
        }
    }

    private void ApplyClip(Rectangle rect)
    {
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(rect.Y);
        var right = (int)MathF.Ceiling(rect.X + rect.Width);
        var bottom = (int)MathF.Ceiling(rect.Y + rect.Height);
        _gate.Scissor(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
