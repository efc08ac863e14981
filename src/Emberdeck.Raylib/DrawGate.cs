using System.Numerics;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// The one way the renderer reaches the graphics library's drawing calls: each call is counted by kind
/// and, while a recording runs, written down for the bare replay.
/// </summary>
internal sealed class DrawGate
{
    public DrawCounts Counts { get; } = new();

    public DrawRecorder? Recorder { get; set; }

    private bool Recording => Recorder is { Active: true };

    public void Rect(Rectangle r, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectangleRec(r, c);
        if (Recording)
        {
            Recorder!.Rect(r, c);
        }
    }

    public void RectPro(Rectangle r, Vector2 origin, float rotation, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectanglePro(r, origin, rotation, c);
        if (Recording)
        {
            Recorder!.RectPro(r, origin, rotation, c);
        }
    }

    public void Rounded(Rectangle r, float roundness, int segments, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, segments, c);
        if (Recording)
        {
            Recorder!.Rounded(r, roundness, segments, c);
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color c)
    {
        Counts.Lines++;
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, c);
        if (Recording)
        {
            Recorder!.Line(from, to, thickness, c);
        }
    }

    /// <summary>
    /// A sprite quad; <paramref name="path"/> is the picture's file, for the replay, and <paramref name="fileOrigin"/>
    /// where the picture starts on <paramref name="texture"/> (not at 0, 0 on an atlas page).
    /// </summary>
    public void Texture(Texture2D texture, string path, Rectangle source, Vector2 fileOrigin, Rectangle dest, Vector2 origin, float rotation, Color c)
    {
        Counts.Sprites++;
        Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, origin, rotation, c);
        if (Recording)
        {
            // The replay loads the picture's own file, so it gets the part of the picture, not of the page.
            Recorder!.Texture(path, new Rectangle(source.X - fileOrigin.X, source.Y - fileOrigin.Y, source.Width, source.Height), dest, origin, rotation, c);
        }
    }

    /// <summary>A run of characters from one font atlas (<paramref name="path"/> is its font file).</summary>
    public unsafe void Text(Font font, string path, ReadOnlySpan<int> codepoints, Vector2 position, float size, Color c, bool outline)
    {
        Counts.TextRuns++;
        if (outline)
        {
            Counts.OutlineGlyphs += codepoints.Length;
        }
        else
        {
            Counts.Glyphs += codepoints.Length;
        }

        fixed (int* data = codepoints)
        {
            Raylib_cs.Raylib.DrawTextCodepoints(font, data, codepoints.Length, position, size, 0f, c);
        }

        if (Recording)
        {
            Recorder!.Text(path, font.BaseSize, codepoints, position, size, c);
        }
    }

    public void Scissor(int x, int y, int w, int h)
    {
        Counts.Clips++;
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        if (Recording)
        {
            Recorder!.Scissor(x, y, w, h);
        }
    }

    public void EndScissor()
    {
        Raylib_cs.Raylib.EndScissorMode();
        if (Recording)
        {
            Recorder!.EndScissor();
        }
    }
}
