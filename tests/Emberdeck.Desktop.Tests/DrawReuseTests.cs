/*
 * Compares two ways of drawing the same commands. Frames keeps one DrawReuse and one DrawBatcher
 * from frame to frame, while Afresh draws with a new pair and reuse switched off, which gives the
 * expected calls. Target records the calls in Made, and in Fresh the indexes of commands that had
 * to be drawn anew. Tests therefore check first that Made equals the fresh drawing, then through
 * Fresh that no more work was done than needed.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Raylib;
using Raylib_cs;
using EColor = Emberdeck.Engine.Core.Color;
using Key = Emberdeck.Raylib.DrawReuse.Key;

namespace Emberdeck.Desktop.Tests;

/// <summary>
/// Frames drawn with the calls of last frame's unchanged commands: every frame must make exactly the calls a
/// fresh drawing of its commands makes, and a change must show in the very frame it is made.
/// </summary>
public class DrawReuseTests
{
    /// <summary>
    /// The key each test starts from. Calls may be reused only while the key stays equal, so the
    /// key test changes one part of it at a time.
    /// </summary>
    private static readonly Key Window = new(1280, 720, new RectF(0f, 0f, 1280f, 720f), 2f / 3f, 1, 40, 2, 100);

    // A stand-in renderer: a rectangle makes one call, a text one call a character, a clip none; the texture is
    // the red channel, so batching groups commands as the real renderer would.
    private sealed class Target(DrawReuse reuse) : IDrawTarget
    {
        public List<KeptCall> Made { get; } = [];

        /// <summary>
        /// Filled by Draw but not by Again, which is what tells a redrawn command from a repeated
        /// one.
        /// </summary>
        public List<int> Fresh { get; } = [];

        /// <summary>
        /// Clips become barriers, which no command may be moved across.
        /// </summary>
        public DrawBatcher.Item Describe(in DrawCommand c, int index) =>
            c.Kind is DrawKind.PushClip or DrawKind.PopClip
                ? new DrawBatcher.Item(-1, 0, 0, 0, 0, Barrier: true)
                : new DrawBatcher.Item(c.Color.R, c.Rect.X, c.Rect.Y, c.Rect.Right, c.Rect.Bottom);

        /// <summary>
        /// Each call goes to both lists: Made is what the test compares, and reuse.Add is how
        /// DrawReuse learns the calls it can repeat next frame.
        /// </summary>
        public void Draw(in DrawCommand c, int index)
        {
            Fresh.Add(index);
            foreach (var call in CallsOf(c))
            {
                Made.Add(call);
                reuse.Add(call);
            }
        }

        /// <summary>
        /// Repeated calls land in the same list as new ones, in drawing order, so a wrong order or
        /// a stale call makes the comparison fail.
        /// </summary>
        public void Again(ReadOnlySpan<KeptCall> calls, GlyphAtlas? atlas) => Made.AddRange(calls);
    }

    private static IEnumerable<KeptCall> CallsOf(DrawCommand c)
    {
        var colour = new Raylib_cs.Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        if (c.Kind == DrawKind.Rect)
        {
            yield return KeptCall.Rect(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), colour);
        }
        else if (c.Kind == DrawKind.Text)
        {
            // A text starts with a run marker before its glyphs, so "12/16" makes six calls.
            yield return KeptCall.Run();
            for (var i = 0; i < c.Text!.Length; i++)
            {
                // The character's code is used as the source position, so texts with different
                // letters give different calls.
                yield return KeptCall.Quad(KeptCallKind.Glyph, default, new Rectangle(c.Text[i], 0, 1, 1), new Rectangle(c.Rect.X + i, c.Rect.Y, 1, 1), default, 0f, colour);
            }
        }
    }

    private sealed class Frames
    {
        private readonly DrawReuse _reuse = new();
        private readonly DrawBatcher _batcher = new();

        public List<int> Fresh { get; private set; } = [];

        public List<KeptCall> Draw(DrawCommand[] commands, Key key, bool enabled = true)
        {
            // A new target for each frame keeps Made and Fresh to that frame, while the reuse and
            // the batcher live on.
            var target = new Target(_reuse);
            _reuse.Frame(commands, key, enabled, target, _batcher, [], []);
            Fresh = target.Fresh;
            return target.Made;
        }
    }

    // What drawing the commands with nothing kept makes.
    private static List<KeptCall> Afresh(DrawCommand[] commands) => new Frames().Draw(commands, Window, enabled: false);

    /// <summary>
    /// Each board gets these same string objects. An equal text in a new object is expected to be
    /// drawn afresh, so the tests depend on sharing them.
    /// </summary>
    private static readonly string Hp = "12/16";
    private static readonly string Name = "Forest Spider";

    /// <summary>
    /// The texture number goes into the red channel, where Describe reads it back.
    /// </summary>
    private static DrawCommand Box(byte texture, float x, float y, float size = 50f) =>
        new() { Kind = DrawKind.Rect, Rect = new RectF(x, y, size, size), Color = new EColor(texture, 0, 0) };

    private static DrawCommand Words(string text, float x, float y) =>
        new() { Kind = DrawKind.Text, Text = text, Font = "text", FontSize = 20f, Rect = new RectF(x, y, 100f, 20f), Color = new EColor(9, 9, 9) };

    // Two panels, a caption and a number on each, a clipped list between.
    private static DrawCommand[] Board() =>
    [
        Box(1, 0f, 0f, 200f), Words(Name, 10f, 10f), Box(1, 300f, 0f, 200f), Words(Hp, 310f, 10f),
        new() { Kind = DrawKind.PushClip, Rect = new RectF(0f, 300f, 400f, 100f) }, Box(2, 10f, 310f), Box(2, 70f, 310f),
        new() { Kind = DrawKind.PopClip }, Box(3, 600f, 600f),
    ];

    /// <summary>
    /// The numbers are indexes into Board() of the commands expected to be drawn afresh, leaving
    /// out the two clips. Removing the last box needs no fresh drawing, but its calls must vanish.
    /// </summary>
    public static TheoryData<string, int[]> Changes() => new()
    {
        { "the number changes", [3] },
        { "a panel moves over the other", [2] },
        { "a caption is recoloured", [1] },
        { "the caption is made anew with the same letters", [1] },
        { "a box in the list moves", [5] },
        { "the last box goes", [] },
    };

    private static DrawCommand[] Changed(string change)
    {
        var board = Board();
        switch (change)
        {
            case "the number changes": board[3].Text = "9/16"; break;
            // The panel now spans x 100 to 300 and overlaps the first caption, which reaches x
            // 110. It can no longer be batched with the first panel ahead of that caption, so the
            // order changes as well as the panel.
            case "a panel moves over the other": board[2].Rect = new RectF(100f, 0f, 200f, 200f); break;
            // Red also serves as the texture, so this moves the caption out of the batch it could
            // share with the number.
            case "a caption is recoloured": board[1].Color = new EColor(200, 9, 9); break;
            // Same letters in a different string object.
            case "the caption is made anew with the same letters": board[1].Text = new string(Name.AsSpan()); break;
            case "a box in the list moves": board[5].Rect = new RectF(12f, 310f, 50f, 50f); break;
            case "the last box goes": board = board[..^1]; break;
            default: throw new ArgumentException(change);
        }

        return board;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_very_next_frame_and_only_what_changed_is_drawn_afresh(string change, int[] fresh)
    {
        var frames = new Frames();
        var board = Board();
        var changed = Changed(change);
        // The positions of PushClip and PopClip, which are drawn afresh in every frame even when
        // nothing changed.
        var clips = new[] { 4, 7 };

        Assert.Equal(Afresh(board), frames.Draw(board, Window));
        // The first frame had nothing to repeat. This one is unchanged, so just the clips may be
        // fresh.
        Assert.Equal(Afresh(board), frames.Draw(board, Window));
        Assert.Equal(clips, frames.Fresh.Order());

        Assert.Equal(Afresh(changed), frames.Draw(changed, Window));
        Assert.Equal(fresh.Concat(clips).Order(), frames.Fresh.Order());

        // The changed commands must have been kept in their turn, so a second look at them costs
        // no more than the clips.
        Assert.Equal(Afresh(changed), frames.Draw(changed, Window));
        Assert.Equal(clips, frames.Fresh.Order());

        Assert.Equal(Afresh(board), frames.Draw(board, Window));
    }

    [Fact]
    public void A_command_put_in_front_shifts_the_others_and_every_frame_still_draws_what_it_holds()
    {
        var frames = new Frames();
        var board = Board();
        // Each old command moves up by one index, so calls kept under the old index would belong
        // to the wrong command. The new box also overlaps the first panel and its caption, which
        // fixes its place in the order.
        DrawCommand[] more = [Box(3, 0f, 0f, 20f), .. board];

        frames.Draw(board, Window);
        Assert.Equal(Afresh(more), frames.Draw(more, Window));
        Assert.Equal(Afresh(more), frames.Draw(more, Window));
        Assert.Equal(Afresh(board), frames.Draw(board, Window));
    }

    public static TheoryData<string> KeyChanges() =>
        ["window resized", "canvas moved", "scale", "shapes texture", "a picture loaded", "a picture released", "glyphs added"];

    [Theory]
    [MemberData(nameof(KeyChanges))]
    public void Nothing_is_made_again_once_the_window_or_what_is_loaded_changed(string change)
    {
        // Each case changes one thing in the key while the commands stay the same, so a fresh
        // drawing can have no other cause.
        var key = change switch
        {
            "window resized" => Window with { WindowWidth = 1920, WindowHeight = 1080 },
            "canvas moved" => Window with { Canvas = new RectF(0f, 40f, 1280f, 720f) },
            "scale" => Window with { Scale = 1f },
            "shapes texture" => Window with { ShapesTexture = 2 },
            "a picture loaded" => Window with { TextureLoads = 41 },
            "a picture released" => Window with { TextureReleases = 3 },
            "glyphs added" => Window with { GlyphChanges = 101 },
            _ => throw new ArgumentException(change),
        };
        var frames = new Frames();
        var board = Board();
        frames.Draw(board, Window);

        Assert.Equal(Afresh(board), frames.Draw(board, key));
        // All nine commands are redrawn, the unchanged ones included.
        Assert.Equal(Enumerable.Range(0, board.Length), frames.Fresh.Order());
        frames.Draw(board, key);
        // The new key is now the one to match, so the next frame is back to the two clips.
        Assert.Equal(2, frames.Fresh.Count);
    }

    [Fact]
    public void Thousands_of_frames_with_a_changing_number_keep_every_other_command_drawn_as_it_was()
    {
        var frames = new Frames();
        var board = Board();
        var numbers = Enumerable.Range(0, 50).Select(n => $"{n}/16 and a much longer line of text than the others").ToArray();
        // The 50 numbers come round 40 times in 2000 frames, so texts return long after they were
        // last drawn.
        for (var frame = 0; frame < 2000; frame++)
        {
            board[3].Text = numbers[frame % numbers.Length];
            // Switches at frames 350, 700, 1050, 1400 and 1750 between 14 calls for the name and 6
            // for the number, so the kept calls of later commands shift.
            board[1].Text = frame % 700 < 350 ? Name : Hp;
            Assert.Equal(Afresh(board), frames.Draw(board, Window));
        }
    }

    [Fact]
    public void A_recorded_frame_is_drawn_afresh_and_leaves_nothing_for_the_next()
    {
        var frames = new Frames();
        var board = Board();
        frames.Draw(board, Window);

        // With reuse off, the frame neither repeats earlier calls nor keeps its own, so the next
        // frame has to draw all nine commands again.
        frames.Draw(board, Window, enabled: false);
        Assert.Equal(board.Length, frames.Fresh.Count);
        Assert.Equal(Afresh(board), frames.Draw(board, Window));
        Assert.Equal(board.Length, frames.Fresh.Count);
    }
}
