using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// A small window that shows one message before the game closes (a second copy on the same save folder,
/// a folder that cannot be locked), so a player who started the game without a terminal reads why it
/// closed. It closes with its button (a click or a tap), Enter, Escape, the window's close box or after a while.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 640;
    private const int Height = 200;
    private const int TextSize = 20;

    /// <summary>Shows the message when a display is there; false (nothing shown) otherwise.</summary>
    public static bool Show(string title, string message, TimeSpan? closeAfter = null)
    {
        using var display = DisplayProbe.Check();
        if (!display.Available)
        {
            return false;
        }

        try
        {
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            WindowLibrary.InitWindow(Width, Height, title, _ => { });
            display.Dispose();
            if (!Raylib_cs.Raylib.IsWindowReady())
            {
                return false;
            }

            Raylib_cs.Raylib.SetTargetFPS(30);
            // The text is measured once the window (and its font) is there; the window then fits it.
            var lines = Wrap(message, Width - 64);
            var height = Math.Max(Height, 36 + (lines.Count * (TextSize + 8)) + 100);
            Raylib_cs.Raylib.SetWindowSize(Width, height);
            var button = new Rectangle((Width - 160) / 2f, height - 70, 160, 44);
            var deadline = DateTime.UtcNow + (closeAfter ?? TimeSpan.FromMinutes(2));
            // A tap on the button counts too, though the window library misses one shorter than a frame.
            using var watcher = XInputButtonWatcher.TryOpen(_ => { });
            var taps = new List<PointerEdge>();
            while (!Raylib_cs.Raylib.WindowShouldClose() && DateTime.UtcNow < deadline)
            {
                var mouse = Raylib_cs.Raylib.GetMousePosition();
                var over = Raylib_cs.Raylib.CheckCollisionPointRec(mouse, button);
                taps.Clear();
                watcher?.Drain(taps);
                var tapped = taps.Exists(t => t.Down && Raylib_cs.Raylib.CheckCollisionPointRec(t.Position, button));
                if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || (over && Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) || tapped)
                {
                    break;
                }

                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(new Color(24, 20, 30, 255));
                Raylib_cs.Raylib.DrawRectangle(0, 0, Width, 6, new Color(196, 84, 36, 255));
                var y = 36;
                foreach (var line in lines)
                {
                    Raylib_cs.Raylib.DrawText(line, 32, y, TextSize, new Color(236, 228, 214, 255));
                    y += TextSize + 8;
                }

                Raylib_cs.Raylib.DrawRectangleRounded(button, 0.3f, 6, over ? new Color(214, 100, 48, 255) : new Color(176, 72, 32, 255));
                var caption = "Close";
                var width = Raylib_cs.Raylib.MeasureText(caption, TextSize);
                Raylib_cs.Raylib.DrawText(caption, (int)(button.X + ((button.Width - width) / 2)), (int)(button.Y + 12), TextSize, Color.White);
                Raylib_cs.Raylib.EndDrawing();
            }

            Raylib_cs.Raylib.CloseWindow();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            // No native window library: the console line is all there is.
            return false;
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var whole in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A word wider than the window (a long folder path) is broken where it must be.
            var word = whole;
            while (Raylib_cs.Raylib.MeasureText(word, TextSize) > width && word.Length > 1)
            {
                var cut = word.Length - 1;
                while (cut > 1 && Raylib_cs.Raylib.MeasureText(word[..cut], TextSize) > width)
                {
                    cut--;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = string.Empty;
                }

                lines.Add(word[..cut]);
                word = word[cut..];
            }

            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib_cs.Raylib.MeasureText(candidate, TextSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
