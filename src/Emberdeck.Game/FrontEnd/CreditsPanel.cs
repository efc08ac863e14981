/*
 * Shows the credits in a window that stays hidden until Open. Add does the work once, while the
 * scene is built: ReadCredits fetches the text or the fallback, Sections cuts it into headings and
 * bodies, and Layout turns those into labels in two columns. Later changes to the file therefore
 * do not reach a window already built. Sections knows just the small part of Markdown handled in
 * its loop and needs no scene.
 */
using System.Numerics;
using System.Text;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The credits window: who made the icon set, the fonts, the libraries and the tools, with their licences,
/// read from the CREDITS.md shipped with the game so the window and the file never disagree.
/// </summary>
public sealed class CreditsPanel : Component
{
    /// <summary>The credits file's name in the assets folder.</summary>
    public const string FileName = "CREDITS.md";

    /// <summary>What the window shows when the credits file is missing.</summary>
    public const string Fallback = """
        ## Icons
        Game Icons (game-icons.net) by Lorc, Delapouite and contributors: CC BY 3.0.
        ## Fonts
        Cinzel and Fira Sans: SIL Open Font License 1.1. DejaVu Sans: Bitstream Vera licence. Droid Sans Fallback: Apache License 2.0. NanumSquare: SIL Open Font License 1.1.
        ## Libraries
        Raylib and Raylib-cs: zlib licence.
        """;

    private const float BodySize = 25f;
    private const float HeadingSize = 32f;
    private const float ColumnWidth = 640f;
    private const float ColumnTop = -330f;
    /// <summary>
    /// Measured from the window's centre. The Close button's top edge is at 328 (370 - 42), so a
    /// column that ends at 300 leaves 28 free above it.
    /// </summary>
    private const float ColumnBottom = 300f;

    /// <summary>Builds the hidden credits window in the scene.</summary>
    public static CreditsPanel Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "CreditsCanvas", SettingsPanel.Layer);
        var root = UiKit.AddBackdrop(canvas, "CreditsPanel");
        var window = UiKit.AddTitledPanel(root, "CreditsWindow", "Credits", new Vector2(0f, 10f), new Vector2(1520f, 900f));
        var panel = root.AddComponent<CreditsPanel>();
        Layout(window, Sections(ReadCredits(scene)));
        MenuWidgets.Button(window, "CreditsCloseButton", "Close", new Vector2(0f, 370f), new Vector2(300f, 84f), panel.Close, ember: true);
        MenuWidgets.Keys(window, panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The sections of a credits text: each "## " heading with its paragraphs, markup removed.</summary>
    public static IReadOnlyList<(string Heading, string Body)> Sections(string markdown)
    {
        var sections = new List<(string, string)>();
        string? heading = null;
        var body = new StringBuilder();
        var paragraph = new StringBuilder();

        // Moves the collected paragraph into the body, with a line break between paragraphs but
        // none before the first. With nothing collected it does nothing, so several blank lines in
        // a row add no gaps.
        void EndParagraph()
        {
            if (paragraph.Length > 0)
            {
                body.Append(body.Length > 0 ? "\n" : string.Empty).Append(paragraph);
                paragraph.Clear();
            }
        }

        // Files the finished section. Text without a heading and headings without text are
        // dropped; the body is cleared in either case, so nothing leaks into the next section.
        void EndSection()
        {
            EndParagraph();
            if (heading is not null && body.Length > 0)
            {
                sections.Add((heading, body.ToString()));
            }

            body.Clear();
        }

        foreach (var raw in markdown.Split('\n'))
        {
            var line = Plain(raw.Trim());
            if (raw.TrimStart().StartsWith("## ", StringComparison.Ordinal))
            {
                // Must come before the heading is replaced, or the finished text would be filed
                // under the new heading.
                EndSection();
                heading = line[3..].Trim();
            }
            else if (raw.TrimStart().StartsWith("# ", StringComparison.Ordinal))
            {
                EndSection();
                // A top-level title starts no section: with no heading set, the text below it is
                // dropped until the next "## " line.
                heading = null;
            }
            else if (line.Length == 0)
            {
                EndParagraph();
            }
            else if (line.StartsWith("- ", StringComparison.Ordinal))
            {
                EndParagraph();
                // Each list item opens its own paragraph, and plain lines after it join it: "-
                // Raylib" followed by "zlib" gives "• Raylib zlib".
                paragraph.Append("• ").Append(line[2..]);
            }
            else
            {
                paragraph.Append(paragraph.Length > 0 ? " " : string.Empty).Append(line);
            }
        }

        // No heading follows the last section, so it has to be closed here.
        EndSection();
        return sections;
    }

    /// <summary>Hides the window.</summary>
    public void Close() => Object.SetActive(false);

    /// <summary>Shows the window.</summary>
    public void Open() => Object.SetActive(true);

    private static string Plain(string line) => line.Replace("**", string.Empty, StringComparison.Ordinal).Replace("`", string.Empty, StringComparison.Ordinal);

    private static string ReadCredits(Scene scene)
    {
        // Without file-based assets there is no root to ask, so the Assets folder beside the
        // program is used.
        var root = scene.Assets is FileAssets files ? files.Root : Path.Combine(AppContext.BaseDirectory, "Assets");
        var path = Path.Combine(root, FileName);
        try
        {
            // A missing file gives the fallback silently, while one that exists but cannot be read
            // also logs a warning.
            return File.Exists(path) ? File.ReadAllText(path) : Fallback;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Warning($"The credits could not be read from {path}: {e.Message}");
            return Fallback;
        }
    }

    // Sections flow down the left column, then the right one; a section never splits between them.
    private static void Layout(Engine.Scenes.SceneObject window, IReadOnlyList<(string Heading, string Body)> sections)
    {
        var measurer = window.Scene.Text;
        var scratch = new List<TextLine>();
        var x = -370f;
        var y = ColumnTop;
        for (var i = 0; i < sections.Count; i++)
        {
            var (heading, body) = sections[i];
            var bodyHeight = TextLayout.Measure(body, ColumnWidth, "text", BodySize, measurer, scratch).Height + 8f;
            // Heading space plus body. A body of 100 at y -330 makes 150: the heading covers -330
            // to -286, the body -280 to -180, and the next section starts at -158.
            var height = 50f + bodyHeight;
            // Moves to the right column when the section would pass the bottom: at y 200 a height
            // of 150 reaches 350, beyond 300. A section at the top of the left column stays there
            // whatever its height, since moving would gain no room, and x < 0 allows the move just
            // once.
            if (y + height > ColumnBottom && y > ColumnTop && x < 0f)
            {
                x = 370f;
                y = ColumnTop;
            }

            UiKit.AddLabel(window, $"CreditsHeading_{i}", heading, new Vector2(x, y + 22f), new Vector2(ColumnWidth, 44f), HeadingSize, "title", TextAlign.Left, UiKit.TitleColor);
            UiKit.AddLabel(window, $"CreditsBody_{i}", body, new Vector2(x, y + 50f + bodyHeight / 2f), new Vector2(ColumnWidth, bodyHeight), BodySize, "text", TextAlign.TopLeft);
            y += height + 22f;
        }
    }
}
