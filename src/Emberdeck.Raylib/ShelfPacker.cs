namespace Emberdeck.Raylib;

/// <summary>
/// Places rectangles on a square page in rows (shelves), left to right, a new row when one is full. What is
/// placed never moves, so glyphs can be added to a page that is already drawn from.
/// </summary>
internal sealed class ShelfPacker(int side)
{
    private readonly List<(int Y, int Height, int Used)> _shelves = [];
    private int _top;

    public int Side { get; } = side;

    /// <summary>Finds room for a rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width > Side || height > Side)
        {
            return false;
        }

        // The lowest shelf it fits in without wasting more than a third of the shelf's height.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Height * 2 <= height * 3 && Side - shelf.Used >= width
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (_top + height > Side)
            {
                return false;
            }

            _shelves.Add((_top, height, 0));
            _top += height;
            best = _shelves.Count - 1;
        }

        var chosen = _shelves[best];
        x = chosen.Used;
        y = chosen.Y;
        _shelves[best] = chosen with { Used = chosen.Used + width };
        return true;
    }
}
