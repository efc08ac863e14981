/*
 * Compares two ways of drawing a CardTileView, command by command. Drawn steps a frame and copies
 * the draw list; AsWalked switches the tile off, shows its hidden holder so that the engine draws
 * the parts, and then puts both back. Apply turns the words listed in Changes into calls on the
 * tile, and the main test compares after each word, so changes build up on one tile. Other tests
 * cover tile widths and what is collected from the parts while they are hidden.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>
/// The compact card draws its hidden parts itself: what it draws must be exactly what the scene walk draws
/// for the same parts shown, in every state and after every change, and the parts' pictures and text sizes
/// must still be collected for the scene's first frame.
/// </summary>
public sealed class CardTileViewTests
{
    private static Card Card(string name, int tier, CardTypes type, int stamina) => new()
    {
        name = name,
        icon = "icons/broadsword",
        tier = tier,
        cardType = type,
        staminaCost = stamina,
    };

    private static (HeadlessHost Host, CardTileView Tile) Start(float width = 100f, bool withPrice = true)
    {
        CardTileView? tile = null;
        var host = PresentationScene.Start((_, canvas) =>
        {
            // The group and the fractional offsets give the tile a place that depends on its
            // parent and is not a round number, so an error in the tile's own positioning shows
            // up.
            var group = Game.Presentation.UiKit.AddGroup(canvas, "Group", new Vector2(700f, 400f), new Vector2(300f, 300f));
            tile = CardTileKit.Add(group, "Tile", new Vector2(13.5f, -7.25f), width, withPrice);
        });
        host.StepFrames(1);
        return (host, tile!);
    }

    private static DrawCommand[] Drawn(HeadlessHost host)
    {
        host.StepFrames(1);
        // The copy keeps this frame's commands while later frames are drawn for comparison.
        return host.DrawList.Commands.ToArray();
    }

    // The same parts shown and walked by the engine, the tile itself switched off.
    private static DrawCommand[] AsWalked(HeadlessHost host, CardTileView tile)
    {
        var holder = Holder(tile);
        // Only one of the two may be on while the frame is drawn, or the card would be in the list
        // twice. Both are restored afterwards, so the next change starts from the tile's usual
        // state.
        tile.Enabled = false;
        holder.SetActive(true);
        var commands = Drawn(host);
        holder.SetActive(false);
        tile.Enabled = true;
        return commands;
    }

    /// <summary>
    /// Each row is a sequence for one tile. Pairs such as copies 3 then copies 0, or drop on then
    /// drop off, check that a mark is taken away again and not only added.
    /// </summary>
    public static TheoryData<string[]> Changes => new()
    {
        { ["empty"] },
        { ["card"] },
        { ["card", "copies 3"] },
        { ["card", "copies 3", "copies 0"] },
        { ["card", "price 40 paid"] },
        { ["card", "price 40 short"] },
        { ["card", "copies 2", "other card"] },
        { ["card", "clear"] },
        { ["drop on"] },
        { ["drop on", "drop off"] },
        { ["card", "moved"] },
        { ["card", "copies 4", "faded"] },
        { ["card", "copies 4", "scaled"] },
        { ["card", "pivot"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_tile_draws_what_the_walk_draws_for_its_parts_after_every_change(string[] changes)
    {
        var (host, tile) = Start();
        using (host)
        {
            foreach (var change in changes)
            {
                Apply(tile, change);
                // The tile is drawn before the walk so that the change itself, and not the
                // switching in AsWalked, has to refresh what it draws.
                var drawn = Drawn(host);
                // Drawn twice: the second frame adds what the first kept.
                Assert.Equal(drawn, Drawn(host));
                Assert.Equal(AsWalked(host, tile), drawn);
            }
        }
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(72f)]
    public void A_tile_of_any_width_draws_what_the_walk_draws(float width)
    {
        var (host, tile) = Start(width, withPrice: false);
        using (host)
        {
            tile.Show(Card("Slash", 3, CardTypes.Attack, 12), 7);
            // AsWalked runs first as the left argument, so the tile is drawn right after being
            // switched back on.
            Assert.Equal(AsWalked(host, tile), Drawn(host));
        }
    }

    [Fact]
    public void The_hidden_parts_pictures_and_text_sizes_are_collected_for_the_first_frame()
    {
        var (host, tile) = Start();
        using (host)
        {
            tile.Show(Card("Slash", 0, CardTypes.Attack, 5), 2);
            var sprites = new HashSet<string>();
            ScenePictures.Collect(host.Scene!, sprites);
            var uses = new List<TextUse>();
            TextSizeLadder.Collect(host.Scene!, 1f, uses);

            // The first argument is the required part, so further pictures in the scene are
            // allowed.
            Assert.Superset(new HashSet<string> { "ui/slot-empty", "ui/card-frame", "ui/card-inner", "ui/card-window", "ui/cost-gem", "icons/broadsword", "symbols/gold" }, sprites);
            // The 5 is the stamina and the 2 the number of copies; each is set at its own pixel
            // size, and both are found although the holder is inactive.
            Assert.Contains(uses, u => u is { Font: "title", PixelSize: 27, Text: "5" });
            Assert.Contains(uses, u => u is { Font: "title", PixelSize: 26, Text: "2" });
        }
    }

    [Fact]
    public void The_walk_passes_over_the_parts()
    {
        var (host, tile) = Start();
        using (host)
        {
            tile.Show(Card("Slash", 0, CardTypes.Attack, 5), 2);
            host.StepFrames(1);

            // The holder is inactive, so the engine does not draw the parts, yet the list below is
            // not empty.
            Assert.False(Holder(tile).ActiveSelf);
            Assert.NotEmpty(host.DrawList.Commands.ToArray());
        }
    }

    private static void Apply(CardTileView tile, string change)
    {
        switch (change)
        {
            case "empty":
                tile.Clear();
                break;
            case "card":
                tile.Show(Card("Slash", 1, CardTypes.Attack, 5));
                break;
            case "other card":
                // This card brings its own count of 1, so the copies shown for the card before
                // must not stay.
                tile.Show(Card("Guard", 4, CardTypes.Block, 11), 1);
                break;
            case "clear":
                tile.Clear();
                break;
            case "price 40 paid":
                tile.ShowPrice(40, affordable: true);
                break;
            case "price 40 short":
                tile.ShowPrice(40, affordable: false);
                break;
            case "drop on":
                tile.MarkDrop(true);
                break;
            case "drop off":
                tile.MarkDrop(false);
                break;
            case "moved":
                tile.Object.LocalPosition += new Vector3(-31.7f, 55.1f, 0f);
                break;
            case "faded":
                tile.Object.Alpha = 0.85f;
                break;
            case "pivot":
                // The same rectangle, another pivot: the parts move with the tile's centre.
                var o = tile.Object;
                // Moving the pivot alone would shift the rectangle, so the position is moved by
                // the pivot's change times the scaled size. With an old pivot of 0.5, a width of
                // 100 and no scaling, x moves by (0.2 - 0.5) * 100 = -30. This must be worked out
                // before Pivot is overwritten.
                var shift = (new Vector2(0.2f, 0.8f) - o.Pivot) * o.Size * new Vector2(o.LocalScale.X, o.LocalScale.Y);
                o.Pivot = new Vector2(0.2f, 0.8f);
                o.LocalPosition += new Vector3(shift, 0f);
                break;
            case "scaled":
                tile.Object.LocalScale = new Vector3(0.66f, 0.66f, 1f);
                break;
            default:
                // Handles the copies words: the second part is the number, so copies 3 calls
                // ShowCount(3). A misspelt word also lands here and throws if its second part is
                // missing or not a number.
                tile.ShowCount(int.Parse(change.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Single throws unless the tile has exactly one child, the holder, so giving the tile a second
    /// child would break these tests.
    /// </summary>
    private static SceneObject Holder(CardTileView tile) => tile.Object.Children.Single();
}
