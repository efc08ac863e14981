namespace Emberdeck.Raylib;

/// <summary>
/// Places small pictures on square atlas pages in rows (shelves), left to right and top to bottom, with a gap
/// around each so that filtering never reaches a neighbour. A picture that fits on no page opens a new one.
/// </summary>
public sealed class AtlasPacker(int pageSize, int gap)
{
    private readonly List<(int X, int Y, int RowHeight)> _cursors = [];

    /// <summary>The side of a page in pixels.</summary>
    public int PageSize { get; } = pageSize;

    /// <summary>How many pages are in use.</summary>
    public int Pages => _cursors.Count;

    /// <summary>Where a picture of this size goes: its page and its top-left pixel; false when it is larger than a page.</summary>
    public bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width <= 0 || height <= 0 || width + 2 * gap > PageSize || height + 2 * gap > PageSize)
        {
            return false;
        }

        for (page = 0; page < _cursors.Count; page++)
        {
            if (Fit(page, width, height, out x, out y))
            {
                return true;
            }
        }

        _cursors.Add((0, 0, 0));
        return Fit(page, width, height, out x, out y);
    }

    private bool Fit(int page, int width, int height, out int x, out int y)
    {
        var (cx, cy, row) = _cursors[page];
        if (cx + width + 2 * gap > PageSize)
        {
            cx = 0;
            cy += row;
            row = 0;
        }

        x = cx + gap;
        y = cy + gap;
        if (cy + height + 2 * gap > PageSize)
        {
            return false;
        }

        _cursors[page] = (cx + width + 2 * gap, cy, Math.Max(row, height + 2 * gap));
        return true;
    }
}
