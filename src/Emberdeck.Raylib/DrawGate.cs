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

    /// <summary>True while the calls are written down for the replay.</summary>
    public bool Recording => Recorder is { Active: true };

    /// <summary>Where the calls are written down for the next frame to make again, while set.</summary>
    public DrawReuse? Reuse { get; set; }

    private void Keep(in KeptCall call)
    {
        if (Reuse is { Capturing: true } reuse)
        {
            reuse.Add(call);
        }
    }

    /// <summary>Makes calls written down in an earlier frame again, counted as they were then.</summary>
    public void Again(ReadOnlySpan<KeptCall> calls)
    {
        foreach (ref readonly var c in calls)
        {
            Count(c.Kind);
            switch (c.Kind)
            {
                case KeptCallKind.Rect:
                    Raylib_cs.Raylib.DrawRectangleRec(c.Source, c.Color);
                    break;
                case KeptCallKind.RectPro:
                    Raylib_cs.Raylib.DrawRectanglePro(c.Source, c.Origin, c.Value, c.Color);
                    break;
                case KeptCallKind.Rounded:
                    Raylib_cs.Raylib.DrawRectangleRounded(c.Source, c.Value, c.Segments, c.Color);
                    break;
                case KeptCallKind.Line:
                    Raylib_cs.Raylib.DrawLineEx(c.Origin, c.To, c.Value, c.Color);
                    break;
                case KeptCallKind.TextRun:
                    break;
                default:
                    Raylib_cs.Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Value, c.Color);
                    break;
            }
        }
    }

    private void Count(KeptCallKind kind)
    {
        switch (kind)
        {
            case KeptCallKind.Rect or KeptCallKind.RectPro or KeptCallKind.Rounded: Counts.Rects++; break;
            case KeptCallKind.Line: Counts.Lines++; break;
            case KeptCallKind.TextRun: Counts.TextRuns++; break;
            case KeptCallKind.Sprite: Counts.Sprites++; break;
            case KeptCallKind.Glyph: Counts.Glyphs++; break;
            default: Counts.OutlineGlyphs++; break;
        }
    }

    public void Rect(Rectangle r, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectangleRec(r, c);
        Keep(KeptCall.Rect(r, c));
        if (Recording)
        {
            Recorder!.Rect(r, c);
        }
    }

    public void RectPro(Rectangle r, Vector2 origin, float rotation, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectanglePro(r, origin, rotation, c);
        Keep(KeptCall.RectPro(r, origin, rotation, c));
        if (Recording)
        {
            Recorder!.RectPro(r, origin, rotation, c);
        }
    }

    public void Rounded(Rectangle r, float roundness, int segments, Color c)
    {
        Counts.Rects++;
        Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, segments, c);
        Keep(KeptCall.Rounded(r, roundness, segments, c));
        if (Recording)
        {
            Recorder!.Rounded(r, roundness, segments, c);
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color c)
    {
        Counts.Lines++;
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, c);
        Keep(KeptCall.Line(from, to, thickness, c));
        if (Recording)
        {
            Recorder!.Line(from, to, thickness, c);
        }
    }

    /// <summary>
    /// A sprite quad; <paramref name="path"/> is the picture's file, for the replay (needed only while <see cref="Recording"/>), and <paramref name="fileOrigin"/>
    /// where the picture starts on <paramref name="texture"/> (not at 0, 0 on an atlas page).
    /// </summary>
    public void Texture(Texture2D texture, string? path, Rectangle source, Vector2 fileOrigin, Rectangle dest, Vector2 origin, float rotation, Color c)
    {
        Counts.Sprites++;
        Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, origin, rotation, c);
        Keep(KeptCall.Quad(KeptCallKind.Sprite, texture, source, dest, origin, rotation, c));
        if (Recording)
        {
            // The replay loads the picture's own file, so it gets the part of the picture, not of the page.
            Recorder!.Texture(path ?? string.Empty, new Rectangle(source.X - fileOrigin.X, source.Y - fileOrigin.Y, source.Width, source.Height), dest, origin, rotation, c);
        }
    }

    /// <summary>The glyph atlases' textures.</summary>
    public RaylibGlyphPages? GlyphPages { get; set; }

    /// <summary>
    /// A run of characters, one quad a glyph (grown by <paramref name="outline"/> for an outline ring), scaled
    /// by <paramref name="scale"/>; returns the run's width.
    /// </summary>
    public void Glyphs(GlyphAtlas atlas, FontChain chain, ReadOnlySpan<char> text, Vector2 position, float scale, Color c, int outline)
    {
        Counts.TextRuns++;
        var keep = Reuse is { Capturing: true } reuse ? reuse : null;
        keep?.Add(KeptCall.Run());
        keep?.Drew(atlas);
        var pen = 0f;
        // A run's glyphs are nearly always on one page: its texture is looked up once, not once a glyph.
        var shownPage = -1;
        Texture2D pageTexture = default;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, codepoint) = chain.Glyph(rune.Value);
            if (codepoint == FontChain.Skipped)
            {
                continue;
            }

            var glyph = atlas.Glyph(file, codepoint, outline);
            if (glyph.Width > 0 && GlyphPages is { } pages)
            {
                var source = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
                var dest = new Rectangle(position.X + (pen + glyph.OffsetX) * scale, position.Y + glyph.OffsetY * scale, glyph.Width * scale, glyph.Height * scale);
                if (glyph.Page != shownPage)
                {
                    pageTexture = pages.Texture(atlas.PageId(glyph.Page));
                    shownPage = glyph.Page;
                }

                Raylib_cs.Raylib.DrawTexturePro(pageTexture, source, dest, Vector2.Zero, 0f, c);
                if (outline > 0)
                {
                    Counts.OutlineGlyphs++;
                }
                else
                {
                    Counts.Glyphs++;
                }

                keep?.Add(KeptCall.Quad(outline > 0 ? KeptCallKind.OutlineGlyph : KeptCallKind.Glyph, pageTexture, source, dest, Vector2.Zero, 0f, c));
            }

            pen += glyph.Advance;
        }

        if (Recording)
        {
            RecordRuns(atlas, chain, text, position, scale, c);
        }
    }

    // The bare replay draws each font's run with the library's own text call, at the same size and place.
    private void RecordRuns(GlyphAtlas atlas, FontChain chain, ReadOnlySpan<char> text, Vector2 position, float scale, Color c)
    {
        Span<int> run = stackalloc int[Math.Min(text.Length, 512)];
        var count = 0;
        FontFile? runFile = null;
        var start = position;
        var pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, codepoint) = chain.Glyph(rune.Value);
            if (codepoint == FontChain.Skipped)
            {
                continue;
            }

            if ((file != runFile && count > 0) || count == run.Length)
            {
                Recorder!.Text(runFile!.Path, atlas.PixelSize, run[..count], start, atlas.PixelSize * scale, c);
                start = position + new Vector2(pen * scale, 0f);
                count = 0;
            }

            runFile = file;
            run[count++] = codepoint;
            pen += atlas.Advance(file, codepoint);
        }

        if (count > 0)
        {
            Recorder!.Text(runFile!.Path, atlas.PixelSize, run[..count], start, atlas.PixelSize * scale, c);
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
