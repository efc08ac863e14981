/*
 * Checks where AtlasPacker puts pictures on square pages and when it opens a new page. The
 * expected positions follow from a gap kept on both sides of a picture, so neighbours stand two
 * gaps apart.
 */
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Pictures_fill_a_row_then_the_next_row_then_a_new_page_without_overlapping()
    {
        var packer = new AtlasPacker(pageSize: 100, gap: 2);
        var placed = new List<(int Page, int X, int Y)>();
        for (var i = 0; i < 10; i++)
        {
            Assert.True(packer.TryPlace(28, 40, out var page, out var x, out var y));
            placed.Add((page, x, y));
        }

        // With a gap of 2 the columns step by 28 + 4 = 32 and the rows by 40 + 4 = 44. A fourth
        // column would start at 98 and a third row at 90, both running off the page.
        Assert.Equal([(0, 2, 2), (0, 34, 2), (0, 66, 2), (0, 2, 46), (0, 34, 46), (0, 66, 46), (1, 2, 2), (1, 34, 2), (1, 66, 2), (1, 2, 46)], placed);
        Assert.Equal(2, packer.Pages);
    }

    [Fact]
    public void A_later_small_picture_still_finds_room_on_an_earlier_page()
    {
        var packer = new AtlasPacker(100, 2);
        Assert.True(packer.TryPlace(90, 60, out var first, out _, out _));
        Assert.True(packer.TryPlace(90, 60, out var second, out _, out _));
        Assert.True(packer.TryPlace(40, 20, out var small, out var x, out var y));

        Assert.Equal((0, 1, 0), (first, second, small));
        // The first picture ends at 62, so the next row starts at 62 + 4 = 66 and has room for a
        // height of 20, though not for 60.
        Assert.Equal((2, 66), (x, y));
    }

    [Theory]
    [InlineData(97, 10)]
    [InlineData(10, 97)]
    [InlineData(0, 10)]
    public void A_picture_larger_than_a_page_or_empty_is_not_placed(int width, int height)
    {
        // A side of 97 with its two gaps needs 101 of the 100 pixels. A refused picture must not
        // open a page either.
        var packer = new AtlasPacker(100, 2);
        Assert.False(packer.TryPlace(width, height, out _, out _, out _));
        Assert.Equal(0, packer.Pages);
    }
}
