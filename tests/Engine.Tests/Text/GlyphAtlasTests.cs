/*
 * Checks how GlyphAtlas packs glyph bitmaps into pages and how Font and TextGenerator fill it. A
 * region names its page and its place there, and must stay valid as more glyphs arrive, since
 * vertices already built point to it. The tests use small pages to force new ones open, and
 * compare pixels through Read.
 */
namespace Engine.Tests.TextLayout;

public class GlyphAtlasTests
{
    [Fact]
    public void FullPagesOpenNewOnesAndPlacedGlyphsNeverMove()
    {
        var atlas = new GlyphAtlas(16);
        // Values 1 to 36 differ from each other and from the zeros added later, so a moved or
        // overwritten texel would show.
        byte[] first = [.. Enumerable.Range(1, 36).Select(i => (byte)i)];
        AtlasRegion placed = atlas.Add(6, 6, first, 6);

        // With the first, thirteen bitmaps of 36 texels need 468, more than the 256 of one 16 by
        // 16 page.
        var regions = Enumerable.Range(0, 12).Select(_ => atlas.Add(6, 6, new byte[36], 6)).ToList();

        Assert.True(atlas.Pages.Count > 1);
        Assert.Equal(first, Read(atlas, placed));
        Assert.All(regions.Append(placed), r => Assert.InRange(r.X + r.Width, 1, atlas.Pages[r.Page].Width));
        Assert.Equal(regions.Count + 1, regions.Append(placed).Distinct().Count());
        Assert.DoesNotContain(regions, r => r.Page == placed.Page && Overlaps(r, placed));
    }

    [Fact]
    public void EveryWriteRaisesThePageAndAtlasVersions()
    {
        var atlas = new GlyphAtlas(64);
        atlas.Add(4, 4, new byte[16], 4);
        // Taken after the first add, since there is no page before it. The second bitmap fits the
        // same page, whose version must rise by exactly one.
        int page = atlas.Pages[0].Version, all = atlas.Version;

        atlas.Add(4, 4, new byte[16], 4);

        Assert.Equal(page + 1, atlas.Pages[0].Version);
        Assert.True(atlas.Version > all);
    }

    [Fact]
    public void ABitmapLargerThanAPageGetsAPageOfItsOwn()
    {
        var atlas = new GlyphAtlas(16);
        atlas.Add(4, 4, new byte[16], 4);
        AtlasRegion big = atlas.Add(40, 20, new byte[800], 40);
        AtlasRegion next = atlas.Add(4, 4, new byte[16], 4);

        // The page must be at least two texels wider than the 40-wide bitmap. The next small glyph
        // then goes to a different page.
        Assert.True(atlas.Pages[big.Page].Width >= 42);
        Assert.NotEqual(big.Page, next.Page);
    }

    [Fact]
    public void FontRasterisesOnDemandIntoItsAtlas()
    {
        Font font = Font.CreateFixedMetric();
        // Measuring gives the metrics without drawing, so there is no region and the atlas has no
        // page until RequestGlyph asks for the bitmap.
        GlyphInfo measured = font.MeasureGlyph('a', 20, bold: false);
        Assert.Null(measured.Region);
        Assert.Empty(font.Atlas.Pages);

        GlyphInfo drawn = font.RequestGlyph('a', 20, bold: false);

        Assert.NotNull(drawn.Region);
        Assert.All(Read(font.Atlas, drawn.Region.Value), b => Assert.Equal(255, b));
        Assert.Equal(drawn, font.RequestGlyph('a', 20, bold: false));
    }

    [Fact]
    public void NoGlyphGoesMissingWhenPagesRunOut()
    {
        var font = new Font("tiny", [new FixedMetricGlyphSource()], new GlyphAtlas(32));
        var g = new TextGenerator();
        g.Populate("abcdefghij", new TextGenerationSettings { Font = font, FontSize = 12, GenerationExtents = new(400, 40) });

        Assert.True(font.Atlas.Pages.Count > 1);
        // Each character has four vertices, so 4 * i is the first one of character i. Ten
        // different pairs of page and texture coordinate below mean no two letters share a place.
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(g.Verts[4 * i].Page >= 0));
        Assert.Equal(10, Enumerable.Range(0, 10).Select(i => (g.Verts[4 * i].Page, g.Verts[4 * i].Uv0)).Distinct().Count());
    }

    /// <summary>
    /// Regions that only touch do not overlap: with one at x 0 and width 6 and the other at x 6, 6
    /// &lt; 6 is false. Pages are not compared, so the caller checks them first.
    /// </summary>
    private static bool Overlaps(AtlasRegion a, AtlasRegion b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    internal static byte[] Read(GlyphAtlas atlas, AtlasRegion r)
    {
        AtlasPage page = atlas.Pages[r.Page];
        var bytes = new byte[r.Width * r.Height];
        for (int y = 0; y < r.Height; y++)
        {
            // A region's rows lie a whole page width apart, so they are copied one at a time. On a
            // page 16 wide, row 1 of a region at (2, 3) starts at (3 + 1) * 16 + 2 = 66.
            page.Pixels.Slice((r.Y + y) * page.Width + r.X, r.Width).CopyTo(bytes.AsSpan(y * r.Width));
        }

        return bytes;
    }
}
