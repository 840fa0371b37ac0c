using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The drawable textures of a glyph atlas, one per page: white texels whose alpha is the page's coverage,
/// so the vertex colour alone gives the text its colour. A page's texture is rewritten only when the page
/// changed since (its <see cref="AtlasPage.Version"/>), and the texture's own version then tells the
/// backend to upload it again. Every font sharing an atlas shares these textures. Used from the main thread.
/// </summary>
public sealed class GlyphAtlasTextures
{
    private static readonly ConditionalWeakTable<GlyphAtlas, GlyphAtlasTextures> OfAtlas = [];

    private readonly GlyphAtlas _atlas;
    private readonly List<PageTexture> _pages = [];
    private Color32[] _scratch = [];

    private GlyphAtlasTextures(GlyphAtlas atlas) => _atlas = atlas;

    /// <summary>The textures of <paramref name="atlas"/>.</summary>
    public static GlyphAtlasTextures Of(GlyphAtlas atlas) => OfAtlas.GetValue(atlas, static a => new GlyphAtlasTextures(a));

    /// <summary>The up-to-date texture of page <paramref name="page"/>, or null when the atlas has no such page.</summary>
    public Texture2D? Get(int page)
    {
        if ((uint)page >= (uint)_atlas.Pages.Count) return null;
        while (_pages.Count <= page)
        {
            AtlasPage source = _atlas.Pages[_pages.Count];
            var texture = new Texture2D(source.Width, source.Height)
            {
                Name = $"glyph atlas page {source.Index}",
                WrapMode = TextureWrapMode.Clamp,
            };
            _pages.Add(new PageTexture(texture));
        }

        PageTexture entry = _pages[page];
        AtlasPage atlasPage = _atlas.Pages[page];
        if (entry.Version != atlasPage.Version)
        {
            Fill(entry.Texture, atlasPage);
            entry.Version = atlasPage.Version;
        }

        return entry.Texture;
    }

    /// <summary>Copies the coverage in, turning the page's top-first rows into the texture's bottom-first ones.</summary>
    private void Fill(Texture2D texture, AtlasPage page)
    {
        int width = page.Width, height = page.Height;
        if (_scratch.Length < width * height) _scratch = new Color32[width * height];
        Span<Color32> texels = _scratch.AsSpan(0, width * height);
        ReadOnlySpan<byte> coverage = page.Pixels;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = coverage.Slice(y * width, width);
            Span<Color32> target = texels.Slice((height - 1 - y) * width, width);
            for (int x = 0; x < width; x++) target[x] = new Color32(255, 255, 255, row[x]);
        }

        texture.SetPixels32(texels);
        texture.Apply();
    }

    private sealed class PageTexture(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>The page version the texels were copied from; -1 before the first copy.</summary>
        public int Version { get; set; } = -1;
    }
}
