namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Hands out rectangles of square pages in shelves, left to right and top to bottom, one page after another,
/// until its last page is full; then it refuses everything until <see cref="Reset"/>.
/// </summary>
public sealed class ShelfPacker(int pageSize, int maxPages)
{
    private int _page, _x, _y, _shelfHeight;

    public int PageSize { get; } = pageSize;

    /// <summary>True once a rectangle found no room on the last page.</summary>
    public bool Full { get; private set; }

    /// <summary>Pages handed out from so far (the current one included).</summary>
    public int PagesUsed { get; private set; }

    public bool TryReserve(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (Full || width <= 0 || height <= 0 || width > PageSize || height > PageSize) return false;
        if (_x + width > PageSize)
        {
            _y += _shelfHeight;
            _x = _shelfHeight = 0;
        }
        if (_y + height > PageSize)
        {
            if (_page + 1 >= maxPages)
            {
                Full = true;
                return false;
            }
            _page++;
            _x = _y = _shelfHeight = 0;
        }
        page = _page;
        x = _x;
        y = _y;
        _x += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        PagesUsed = Math.Max(PagesUsed, _page + 1);
        return true;
    }

    /// <summary>Forgets every rectangle handed out; the pages are used again from the first.</summary>
    public void Reset()
    {
        _page = _x = _y = _shelfHeight = 0;
        PagesUsed = 0;
        Full = false;
    }
}
