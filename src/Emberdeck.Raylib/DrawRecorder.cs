using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Writes every call the renderer makes to the graphics library, frame by frame, so a bare program can
/// replay the same drawing (tools/FrameBench). One line a call; the textures and fonts are named by file
/// in a second file, <c>FILE.resources</c>, written when the recording ends, with every character each
/// font was asked for. Recording costs time, so a recorded run is never a timed one.
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    private readonly StreamWriter _frames;
    private readonly string _resourcesPath;
    private readonly Dictionary<string, int> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Size), (int Id, SortedSet<int> Codepoints)> _fonts = [];
    private readonly StringBuilder _line = new(256);
    private readonly int _firstFrame;
    private readonly int _lastFrame;
    private int _frame;
    private int _width;
    private int _height;

    /// <summary>Records the frames numbered <paramref name="firstFrame"/> to <paramref name="lastFrame"/> (1 = the first presented).</summary>
    public DrawRecorder(string path, int firstFrame, int lastFrame)
    {
        _frames = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        _resourcesPath = path + ".resources";
        _firstFrame = firstFrame;
        _lastFrame = lastFrame;
    }

    /// <summary>True while the current frame is one being recorded.</summary>
    public bool Active { get; private set; }

    /// <summary>Starts a frame of the given window size.</summary>
    public void BeginFrame(int width, int height)
    {
        _frame++;
        Active = _frame >= _firstFrame && _frame <= _lastFrame;
        if (Active)
        {
            _width = width;
            _height = height;
            _frames.Write("F\n");
        }
    }

    internal void Rect(Rectangle r, Color c) => Write('R').Num(r.X).Num(r.Y).Num(r.Width).Num(r.Height).Col(c).End();

    internal void RectPro(Rectangle r, Vector2 origin, float rotation, Color c) =>
        Write('P').Num(r.X).Num(r.Y).Num(r.Width).Num(r.Height).Num(origin.X).Num(origin.Y).Num(rotation).Col(c).End();

    internal void Rounded(Rectangle r, float roundness, int segments, Color c) =>
        Write('O').Num(r.X).Num(r.Y).Num(r.Width).Num(r.Height).Num(roundness).Num(segments).Col(c).End();

    internal void Line(Vector2 from, Vector2 to, float thickness, Color c) =>
        Write('L').Num(from.X).Num(from.Y).Num(to.X).Num(to.Y).Num(thickness).Col(c).End();

    internal void Texture(string path, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color c)
    {
        if (!_textures.TryGetValue(path, out var id))
        {
            id = _textures.Count;
            _textures[path] = id;
        }

        Write('T').Num(id).Num(source.X).Num(source.Y).Num(source.Width).Num(source.Height)
            .Num(dest.X).Num(dest.Y).Num(dest.Width).Num(dest.Height).Num(origin.X).Num(origin.Y).Num(rotation).Col(c).End();
    }

    /// <summary>A run of characters from a font file rasterised at <paramref name="pixelSize"/>, drawn at <paramref name="drawSize"/>.</summary>
    internal void Text(string fontPath, int pixelSize, ReadOnlySpan<int> codepoints, Vector2 at, float drawSize, Color c)
    {
        var key = (fontPath, pixelSize);
        if (!_fonts.TryGetValue(key, out var font))
        {
            font = (_fonts.Count, new SortedSet<int>());
            _fonts[key] = font;
        }

        Write('X').Num(font.Id).Num(at.X).Num(at.Y).Num(drawSize).Col(c);
        _line.Append(' ');
        for (var i = 0; i < codepoints.Length; i++)
        {
            font.Codepoints.Add(codepoints[i]);
            _line.Append(i == 0 ? "" : ",").Append(codepoints[i]);
        }

        End();
    }

    internal void Scissor(int x, int y, int w, int h) => Write('S').Num(x).Num(y).Num(w).Num(h).End();

    internal void EndScissor() => Write('E').End();

    public void Dispose()
    {
        _frames.Dispose();
        using var resources = new StreamWriter(_resourcesPath, false, new UTF8Encoding(false));
        resources.Write($"window {_width} {_height}\n");
        foreach (var (path, id) in _textures)
        {
            resources.Write($"texture {id} {path}\n");
        }

        foreach (var ((path, size), (id, codepoints)) in _fonts)
        {
            resources.Write($"font {id} {size} {string.Join(',', codepoints)} {path}\n");
        }
    }

    private DrawRecorder Write(char kind)
    {
        _line.Clear().Append(kind);
        return this;
    }

    private DrawRecorder Num(float v)
    {
        _line.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecorder Num(int v)
    {
        _line.Append(' ').Append(v.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecorder Col(Color c)
    {
        _line.Append(' ').Append(((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A).ToString("x8", CultureInfo.InvariantCulture));
        return this;
    }

    private void End()
    {
        if (Active)
        {
            _line.Append('\n');
            _frames.Write(_line);
        }
    }
}
