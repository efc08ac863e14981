using Emberdeck.Raylib;
using Item = Emberdeck.Raylib.DrawBatcher.Item;

namespace Emberdeck.Desktop.Tests;

public class DrawBatcherTests
{
    private static List<int> Order(params Item[] items)
    {
        var order = new List<int>();
        new DrawBatcher().Order(items, order);
        return order;
    }

    private static Item At(int texture, float x, float y, float size = 10f) => new(texture, x, y, x + size, y + size);

    [Fact]
    public void Buttons_side_by_side_draw_all_their_frames_then_all_their_captions()
    {
        // frame, caption, frame, caption, frame, caption: three buttons in a row.
        var order = Order(At(1, 0, 0, 20), At(2, 2, 2), At(1, 30, 0, 20), At(2, 32, 2), At(1, 60, 0, 20), At(2, 62, 2));

        Assert.Equal([0, 2, 4, 1, 3, 5], order);
    }

    [Fact]
    public void A_command_never_moves_ahead_of_one_it_overlaps()
    {
        // A panel, a caption on it, a second panel over the caption, a caption on that panel.
        var order = Order(At(1, 0, 0, 50), At(2, 10, 10), At(1, 5, 5, 50), At(2, 20, 20));

        Assert.Equal([0, 1, 2, 3], order);
    }

    [Fact]
    public void A_command_can_join_a_batch_across_others_it_does_not_touch()
    {
        // Texture 1 at the left, then 2 and 3 far to the right, then 1 again at the left.
        var order = Order(At(1, 0, 0), At(2, 100, 0), At(3, 200, 0), At(1, 0, 20));

        Assert.Equal([0, 3, 1, 2], order);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(300f, 1)]
    [InlineData(150f, 2)]
    public void A_batch_spread_across_the_screen_stops_a_command_that_touches_any_of_its_members(float x, int touched)
    {
        // Texture 2 first at the left; then a batch of texture 1 with members at the left, the right and between;
        // then texture 2 again where it touches one of them (or, at the far bottom, none).
        Item[] items = [At(2, 0, 100), At(1, 0, 0), At(1, 300, 0), At(1, 150, 0), At(2, x, 5)];
        var order = Order(items);

        Assert.Equal([0, 1, 2, 3, 4], order);
        Assert.True(items[4].Overlaps(items[touched + 1]));
        Assert.Equal([0, 4, 1, 2, 3], Order(At(2, 0, 100), At(1, 0, 0), At(1, 300, 0), At(1, 150, 0), At(2, x, 50)));
    }

    [Fact]
    public void Nothing_moves_across_a_clip_change()
    {
        var barrier = new Item(-1, 0, 0, 0, 0, Barrier: true);

        var order = Order(At(1, 0, 0), At(2, 100, 0), barrier, At(1, 200, 0));

        Assert.Equal([0, 1, 2, 3], order);
    }

    [Fact]
    public void Commands_without_a_known_texture_never_merge()
    {
        var order = Order(At(-1, 0, 0), At(2, 100, 0), At(-1, 200, 0));

        Assert.Equal([0, 1, 2], order);
    }

    [Fact]
    public void Every_command_is_drawn_exactly_once_in_an_order_that_keeps_every_overlap()
    {
        var random = new Random(12345);
        var items = Enumerable.Range(0, 300)
            .Select(_ => At(random.Next(4), random.Next(0, 400), random.Next(0, 400), random.Next(5, 80)))
            .ToArray();

        var order = Order(items);

        Assert.Equal(Enumerable.Range(0, items.Length), order.Order());
        var position = new int[items.Length];
        for (var p = 0; p < order.Count; p++)
        {
            position[order[p]] = p;
        }

        for (var a = 0; a < items.Length; a++)
        {
            for (var b = a + 1; b < items.Length; b++)
            {
                if (items[a].Overlaps(items[b]))
                {
                    Assert.True(position[a] < position[b], $"{a} and {b} overlap but were swapped");
                }
            }
        }
    }
}
