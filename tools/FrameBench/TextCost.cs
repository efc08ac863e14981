using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Raylib;
using EColor = Emberdeck.Engine.Core.Color;

namespace Emberdeck.Tools.FrameBench;

/// <summary>
/// What a text costs the game's renderer in the window: a screen of labels drawn plain, outlined (one quad a
/// glyph from the grown glyphs), and outlined the way it used to be (the text drawn again at eight offsets
/// under the fill), each timed from the first call to the flush.
/// </summary>
internal static class TextCost
{
    private const int Texts = 120;

    public static int Run(string fonts)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(1280, 720, "Emberdeck text cost");
        Raylib_cs.Raylib.SetTargetFPS(60);
        var cache = new FontCache();
        cache.Register("text", Path.Combine(fonts, "FiraSans-Regular.ttf"));
        var textures = new TextureCache(name => name, _ => { });
        var renderer = new RaylibRenderer(cache, textures) { Viewport = new Viewport(1280, 720) };
        var uses = new List<TextUse> { new("text", 21, 2, "Strike 50/50 Giant Crow") };
        cache.Prepare(uses);
        foreach (var (label, list) in new[] { ("plain", Labels(false, false)), ("outlined", Labels(true, false)), ("outlined as eight copies", Labels(true, true)) })
        {
            var ms = Time(renderer, list);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: {ms:0.000} ms for {Texts} texts, {ms * 1000 / Texts:0.0} us a text"));
        }

        // The textures go before the window that holds them.
        cache.Dispose();
        textures.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static DrawList Labels(bool outlined, bool copies)
    {
        var list = new DrawList();
        for (var i = 0; i < Texts; i++)
        {
            var rect = new RectF(40 + i % 6 * 300, 40 + i / 6 * 50, 280, 40);
            var text = new DrawCommand { Text = "Strike 50/50 Giant Crow", Font = "text", FontSize = 32, Color = EColor.White, Rect = rect, Align = TextAlign.Left, LineSpacing = 1f };
            if (outlined && !copies)
            {
                text.OutlineColor = EColor.Black;
                text.OutlineWidth = 3f;
            }

            if (copies)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            list.AddText(text with { Color = EColor.Black, Rect = new RectF(rect.X + dx * 3, rect.Y + dy * 3, rect.Width, rect.Height) });
                        }
                    }
                }
            }

            list.AddText(text);
        }

        return list;
    }

    // The lower quartile of many frames: the machine's other work only ever adds time.
    private static double Time(RaylibRenderer renderer, DrawList list)
    {
        var samples = new List<double>();
        for (var frame = 0; frame < 300; frame++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            var started = Stopwatch.GetTimestamp();
            renderer.Execute(list);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            Raylib_cs.Raylib.EndDrawing();
        }

        samples.Sort();
        return samples[samples.Count / 4];
    }
}
