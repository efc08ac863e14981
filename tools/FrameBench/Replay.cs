/*
 * Replays a recording in a window and measures it in three stages. Run reads the recording, then
 * opens the window and loads the textures and fonts into arrays indexed by their recorded ids,
 * then passes each frame's slice of calls to Draw. Stopwatch marks taken between these steps give
 * the start-up and frame figures. The CSV and the printed summary are made only after the window
 * has closed, so writing them costs no frame any time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberdeck.Tools.FrameBench;

/// <summary>
/// The bare program: a plain Raylib-cs window of the recorded size, with the same flags and frame pacing as
/// the game's, the recorded textures and fonts loaded before the first frame, and every recorded call made
/// again in order. It times each frame the way the game's benchmark does (the calls and the flush, not the
/// present) and writes the same kind of CSV.
/// </summary>
internal static unsafe class Replay
{
    /// <summary>
    /// Frames drawn before the measured ones; they are written to the CSV but left out of the
    /// printed percentiles.
    /// </summary>
    public const int WarmUpFrames = 60;

    public static int Run(string recordingPath, string csvPath)
    {
        // The runtime's own start counts, reading the recording does not: a bare program has its calls in code.
        var runtimeStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        // The same C heap settings as the game's, so the two are compared on the same allocator.
        _ = Emberdeck.Raylib.NativeHeap.ShareHeaps();
        Emberdeck.Raylib.NativeHeap.BeginLoading();
        var recording = Recording.Read(recordingPath);
        // Start-up is the runtime's start plus the time since this mark, which leaves the reading
        // out: 80 ms of runtime and 300 ms from here to the first present print as 380 ms, however
        // long the file took to read.
        var parsed = Stopwatch.GetTimestamp();
        if (recording.FrameCount <= 0)
        {
            Console.Error.WriteLine($"No frames in {recordingPath}");
            return 1;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Error);
        // Flags apply when the window is created, so they must be set before InitWindow.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(recording.Width, recording.Height, "Emberdeck bare replay");
        RL.SetTargetFPS(60);
        var windowOpen = Stopwatch.GetTimestamp();
        // Textures and fonts live in the window's graphics context, so loading them has to wait
        // until InitWindow has run.
        var textures = recording.Textures.Select(Load).ToArray();
        var texturesLoaded = Stopwatch.GetTimestamp();
        var fonts = recording.Fonts.Select(LoadFont).ToArray();
        var fontsLoaded = Stopwatch.GetTimestamp();
        Emberdeck.Raylib.NativeHeap.EndLoading();
        // Arrays let the loop pass each call by reference and pin the characters, neither of which
        // a List offers directly.
        var codepoints = recording.Codepoints.ToArray();
        var calls = recording.Calls.ToArray();
        var starts = recording.FrameStarts.ToArray();
        var total = WarmUpFrames + recording.FrameCount;
        var rows = new (double Cpu, double Flush, double Present)[total];
        TimeSpan? firstFrame = null;
        for (var frame = 0; frame < total && !RL.WindowShouldClose(); frame++)
        {
            // Warm-up cycles through the recording, then the measured part plays it once from the
            // start. With 40 recorded frames, warm-up shows 0 to 39 and 0 to 19, and frame 60
            // shows recorded frame 0.
            var recorded = frame < WarmUpFrames ? frame % recording.FrameCount : frame - WarmUpFrames;
            var started = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            // Pinned for the whole frame, because Draw hands the library raw pointers into this
            // array.
            fixed (int* text = codepoints)
            {
                // The end entry in the frame starts makes recorded + 1 valid for the last frame
                // too.
                for (var i = starts[recorded]; i < starts[recorded + 1]; i++)
                {
                    Draw(in calls[i], textures, fonts, text);
                }
            }

            var drawn = Stopwatch.GetTimestamp();
            // Flushing by hand puts the cost of submitting the batch before the "flushed" mark;
            // otherwise EndDrawing would do it and it would count as present time.
            Rlgl.DrawRenderBatchActive();
            var flushed = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            var presented = Stopwatch.GetTimestamp();
            // Assigned by the first frame only; later frames leave it as it is.
            firstFrame ??= runtimeStart + Stopwatch.GetElapsedTime(parsed, presented);
            // Cpu runs from before BeginDrawing to after the flush, so it already contains Flush
            // and the two must not be added. Present is EndDrawing alone, which includes the wait
            // for the frame rate.
            rows[frame] = (Stopwatch.GetElapsedTime(started, flushed).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawn, flushed).TotalMilliseconds,
                Stopwatch.GetElapsedTime(flushed, presented).TotalMilliseconds);
        }

        // Fonts and textures are released while the graphics context still exists; CloseWindow
        // ends it.
        foreach (var font in fonts)
        {
            RL.UnloadFont(font);
        }

        foreach (var texture in textures)
        {
            RL.UnloadTexture(texture);
        }

        RL.CloseWindow();
        using (var csv = new StreamWriter(csvPath))
        {
            csv.WriteLine("frame,cpu_ms,flush_ms,present_ms");
            // Frame numbers start at 1 and include the warm-up, so the first measured frame is row
            // 61.
            for (var i = 0; i < rows.Length; i++)
            {
                csv.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1},{rows[i].Cpu:0.0000},{rows[i].Flush:0.0000},{rows[i].Present:0.0000}"));
            }
        }

        using var process = Process.GetCurrentProcess();
        process.Refresh();
        // Percentile expects ascending values, and the last of them is the maximum.
        var sorted = rows.Skip(WarmUpFrames).Select(r => r.Cpu).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first presented frame: {firstFrame?.TotalMilliseconds:0.000} ms"));
        // Converts a mark to milliseconds since the process started, on the same clock as the
        // first-frame figure.
        double At(long mark) => (runtimeStart + Stopwatch.GetElapsedTime(parsed, mark)).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  start-up: runtime {runtimeStart.TotalMilliseconds:0.0} ms, window open {At(windowOpen):0.0} ms, {textures.Length} textures loaded {At(texturesLoaded):0.0} ms, {fonts.Length} fonts loaded {At(fontsLoaded):0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CPU per frame: median {Stats.Percentile(sorted, 0.5):0.000} ms, p99 {Stats.Percentile(sorted, 0.99):0.000} ms, max {sorted.LastOrDefault():0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak working set: {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB"));
        Console.WriteLine($"frames: {csvPath}");
        return 0;
    }

    private static Texture2D Load(string path)
    {
        var texture = RL.LoadTexture(path);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Font LoadFont((int Size, int[] Codepoints, string Path) font)
    {
        var data = File.ReadAllBytes(font.Path);
        // The library sizes its atlas from the glyph count and overruns it for a handful of large glyphs (a
        // title of eight letters at 69 pixels crashed it): printable ASCII always goes in too.
        int[] codepoints = [.. font.Codepoints.Union(Enumerable.Range(0x20, 0x5F)).Order()];
        var loaded = RL.LoadFontFromMemory(Path.GetExtension(font.Path).ToLowerInvariant(), data, font.Size, codepoints, codepoints.Length);
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return loaded;
    }

    /// <summary>
    /// Makes one recorded call again. The kind decides what the floats A to L mean, so each case
    /// must match the order in which the recording lists them; a kind without a case draws nothing.
    /// </summary>
    private static void Draw(in Call c, Texture2D[] textures, Font[] fonts, int* text)
    {
        // The colour is packed with red in the highest byte and alpha in the lowest: FF8000C0
        // becomes red 255, green 128, blue 0, alpha 192.
        var colour = new Color((byte)(c.Colour >> 24), (byte)(c.Colour >> 16), (byte)(c.Colour >> 8), (byte)c.Colour);
        switch (c.Kind)
        {
            case 'R':
                RL.DrawRectangleRec(new Rectangle(c.A, c.B, c.C, c.D), colour);
                break;
            case 'P':
                RL.DrawRectanglePro(new Rectangle(c.A, c.B, c.C, c.D), new Vector2(c.E, c.F), c.G, colour);
                break;
            case 'O':
                RL.DrawRectangleRounded(new Rectangle(c.A, c.B, c.C, c.D), c.E, (int)c.F, colour);
                break;
            case 'L':
                RL.DrawLineEx(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.E, colour);
                break;
            case 'T':
                RL.DrawTexturePro(textures[(int)c.A], new Rectangle(c.B, c.C, c.D, c.E), new Rectangle(c.F, c.G, c.H, c.I), new Vector2(c.J, c.K), c.L, colour);
                break;
            case 'X':
                // The text is a slice of the pinned array, given by start and length, with no
                // extra spacing between glyphs.
                RL.DrawTextCodepoints(fonts[(int)c.A], text + c.TextStart, c.TextLength, new Vector2(c.B, c.C), c.D, 0f, colour);
                break;
            case 'S':
                RL.BeginScissorMode((int)c.A, (int)c.B, (int)c.C, (int)c.D);
                break;
            case 'E':
                RL.EndScissorMode();
                break;
        }
    }
}
