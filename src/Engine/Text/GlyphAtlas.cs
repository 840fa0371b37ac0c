namespace Engine;

/// <summary>
/// A growing set of coverage pages that glyphs are packed into on demand, shelf by shelf. A glyph once
/// placed never moves, so vertices made earlier stay valid; when a page is full a new one is opened.
/// <see cref="Version"/> counts every change over all pages.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;

    private readonly List<AtlasPage> _pages = [];
    private readonly List<Shelf> _shelves = [];
    private int _shelfPage = -1;

    public GlyphAtlas(int pageSize = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        PageSize = pageSize;
    }

    public int PageSize { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    public int Version { get; private set; }

    /// <summary>
    /// Copies a coverage bitmap into the atlas and returns where it went. A bitmap larger than a page
    /// gets a page of its own.
    /// </summary>
    public AtlasRegion Add(int width, int height, ReadOnlySpan<byte> pixels, int stride)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        AtlasRegion region = Allocate(width, height);
        AtlasPage page = _pages[region.Page];
        for (int row = 0; row < height; row++)
        {
            pixels.Slice(row * stride, width).CopyTo(page.Write(region.X, region.Y + row));
        }

        page.Touch();
        Version++;
        return region;
    }

    private AtlasRegion Allocate(int width, int height)
    {
        int w = width + Padding;
        int h = height + Padding;
        if (w + Padding > PageSize || h + Padding > PageSize)
        {
            AtlasPage own = OpenPage(Math.Max(PageSize, w + Padding), Math.Max(PageSize, h + Padding));
            return new AtlasRegion(own.Index, Padding, Padding, width, height);
        }

        foreach (Shelf shelf in _shelves)
        {
            if (shelf.Height >= h && shelf.Height <= h + h / 2 + 2 && shelf.Next + w <= PageWidth(shelf.Page))
            {
                int x = shelf.Next;
                shelf.Next += w;
                return new AtlasRegion(shelf.Page, x, shelf.Y, width, height);
            }
        }

        int pageIndex = _shelfPage;
        int top = pageIndex < 0 ? int.MaxValue : NextShelfY(pageIndex);
        if (pageIndex < 0 || top + h > _pages[pageIndex].Height)
        {
            pageIndex = _shelfPage = OpenPage(PageSize, PageSize).Index;
            top = Padding;
        }

        var created = new Shelf(pageIndex, top, h) { Next = Padding + w };
        _shelves.Add(created);
        return new AtlasRegion(pageIndex, Padding, top, width, height);
    }

    private int PageWidth(int page) => _pages[page].Width;

    private int NextShelfY(int page)
    {
        int y = Padding;
        foreach (Shelf shelf in _shelves)
        {
            if (shelf.Page == page)
            {
                y = Math.Max(y, shelf.Y + shelf.Height);
            }
        }

        return y;
    }

    private AtlasPage OpenPage(int width, int height)
    {
        var page = new AtlasPage(_pages.Count, width, height);
        _pages.Add(page);
        Version++;
        return page;
    }

    private sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;

        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Next { get; set; }
    }
}
