namespace Emberdeck.Raylib;

/// <summary>
/// Places small pictures on atlas pages in rows (shelves), left to right and top to bottom, with a gap
/// around each so that filtering never reaches a neighbour. Pages are as wide as the page size; a page is
/// opened as high as what it is meant to hold (<see cref="OpenPage"/>) or at the full page size when a
/// picture fits on no open page (<see cref="TryPlace"/>). A closed page takes nothing more.
/// </summary>
public sealed class AtlasPacker(int pageSize, int gap)
{
    private readonly List<(int X, int Y, int RowHeight, int Height)> _cursors = [];

    /// <summary>The width of a page, and the largest height, in pixels.</summary>
    public int PageSize { get; } = pageSize;

    /// <summary>How many pages were opened (closed ones included, so page numbers stay as they were given).</summary>
    public int Pages => _cursors.Count;

    /// <summary>The height of a page in pixels (0 once closed).</summary>
    public int PageHeight(int page) => _cursors[page].Height;

    /// <summary>Where a picture of this size goes: its page and its top-left pixel; false when it is larger than a page.</summary>
    public bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        if (TryPlaceOnOpenPages(width, height, out page, out x, out y))
        {
            return true;
        }

        if (!Fits(width, height))
        {
            return false;
        }

        page = OpenPage(PageSize);
        return Fit(page, width, height, out x, out y);
    }

    /// <summary>Places a picture in the room left on the pages already open; false when none has room.</summary>
    public bool TryPlaceOnOpenPages(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (!Fits(width, height))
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

        return false;
    }

    /// <summary>Places a picture on one page; false when it has no room there.</summary>
    public bool TryPlaceOn(int page, int width, int height, out int x, out int y)
    {
        x = y = 0;
        return Fits(width, height) && Fit(page, width, height, out x, out y);
    }

    /// <summary>Opens an empty page of the height (at most the page size) and returns its number.</summary>
    public int OpenPage(int height)
    {
        _cursors.Add((0, 0, 0, Math.Clamp(height, 1, PageSize)));
        return _cursors.Count - 1;
    }

    /// <summary>Closes a page: nothing more is placed on it.</summary>
    public void Close(int page) => _cursors[page] = (0, 0, 0, 0);

    /// <summary>
    /// The height a new page needs to hold pictures of these sizes, placed in this order; pictures that do not
    /// fit on one full page are left out (they go on a further page).
    /// </summary>
    public int HeightFor(IEnumerable<(int Width, int Height)> sizes, out int fitted)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        int cx = 0, cy = 0, row = 0;
        fitted = 0;
        foreach (var (width, height) in sizes)
        {
            if (!Fits(width, height))
            {
                continue;
            }

            if (cx + width + 2 * gap > PageSize)
            {
                cx = 0;
                cy += row;
                row = 0;
            }

            if (cy + height + 2 * gap > PageSize)
            {
                break;
            }

            cx += width + 2 * gap;
            row = Math.Max(row, height + 2 * gap);
            fitted++;
        }

        return cy + row;
    }

    private bool Fits(int width, int height) => width > 0 && height > 0 && width + 2 * gap <= PageSize && height + 2 * gap <= PageSize;

    private bool Fit(int page, int width, int height, out int x, out int y)
    {
        var (cx, cy, row, pageHeight) = _cursors[page];
        if (cx + width + 2 * gap > PageSize)
        {
            cx = 0;
            cy += row;
            row = 0;
        }

        x = cx + gap;
        y = cy + gap;
        if (cy + height + 2 * gap > pageHeight)
        {
            return false;
        }

        _cursors[page] = (cx + width + 2 * gap, cy, Math.Max(row, height + 2 * gap), pageHeight);
        return true;
    }
}
