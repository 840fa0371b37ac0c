using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of textures, keyed by texture id. Texel rows go up bottom first, which is also GL's
/// order, so texture coordinates need no flip for pictures or for camera targets.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, (RlTexture Texture, int Version, long LastUsed)> _pictures = [];
    private readonly Dictionary<int, RlRenderTexture> _targets = [];
    private readonly Dictionary<int, (FilterMode Filter, TextureWrapMode Wrap)> _sampling = [];
    private readonly HashSet<int> _released = [];
    private long _frame;

    public GpuTextures() => Texture.Released += OnReleased;

    /// <summary>The GPU texture of <paramref name="texture"/>, uploading or refreshing it as needed; null when it cannot be drawn.</summary>
    public RlTexture? Get(Texture texture)
    {
        Flush();
        if (texture.IsReleased) return null;
        RlTexture? gpu = texture switch
        {
            Texture2D picture => Picture(picture),
            RenderTexture target => Target(target).Texture,
            _ => null,
        };
        if (gpu is { } t) Apply(t, texture);
        return gpu;
    }

    public RlRenderTexture Target(RenderTexture texture)
    {
        Flush();
        if (!_targets.TryGetValue(texture.Id, out var target))
        {
            target = Rl.LoadRenderTexture(texture.Width, texture.Height);
            _targets[texture.Id] = target;
        }

        return target;
    }

    /// <summary>Pictures uploaded and not yet freed.</summary>
    internal int PictureCount => _pictures.Count;

    /// <summary>Camera targets with a frame buffer now.</summary>
    internal int TargetCount => _targets.Count;

    /// <summary>
    /// Ends a frame: frees what was released, even when nothing drew with a texture. Pictures are often made
    /// and dropped without <see cref="Texture.Release"/>, so a GPU copy nobody drew for a while is freed too
    /// (the picture keeps its pixels and uploads again if drawn). Camera targets are kept until released:
    /// their pixels exist only on the GPU.
    /// </summary>
    public void EndFrame()
    {
        Flush();
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (id, entry) in _pictures.Where(e => _frame - e.Value.LastUsed > EvictAfterFrames).ToList())
        {
            Rl.UnloadTexture(entry.Texture);
            _pictures.Remove(id);
            _sampling.Remove(id);
        }
    }

    /// <summary>The pixels of a camera target, bottom row first.</summary>
    public Texture2D? Read(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture.Id, out var target)) return null;
        var image = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            return ToTexture(image, bottomFirst: true);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>An RGBA image as a texture; <paramref name="bottomFirst"/> tells the image's row order.</summary>
    public static Texture2D ToTexture(RlImage image, bool bottomFirst)
    {
        if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        }

        var result = new Texture2D(image.Width, image.Height);
        var data = (byte*)image.Data;
        var pixels = new Color32[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            var row = bottomFirst ? y : image.Height - 1 - y;
            for (var x = 0; x < image.Width; x++)
            {
                var p = data + (row * image.Width + x) * 4;
                pixels[y * image.Width + x] = new Color32(p[0], p[1], p[2], p[3]);
            }
        }

        result.SetPixels32(pixels);
        return result;
    }

    public void Dispose()
    {
        Texture.Released -= OnReleased;
        foreach (var (texture, _, _) in _pictures.Values) Rl.UnloadTexture(texture);
        foreach (var target in _targets.Values) Rl.UnloadRenderTexture(target);
        _pictures.Clear();
        _targets.Clear();
        _sampling.Clear();
    }

    private RlTexture Picture(Texture2D picture)
    {
        if (_pictures.TryGetValue(picture.Id, out var entry))
        {
            if (entry.Version == picture.Version && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height)
            {
                _pictures[picture.Id] = entry with { LastUsed = _frame };
                return entry.Texture;
            }

            Rl.UnloadTexture(entry.Texture);
            _sampling.Remove(picture.Id);
        }

        RlTexture texture;
        fixed (Color32* pixels = picture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Rl.LoadTextureFromImage(image);
        }

        _pictures[picture.Id] = (texture, picture.Version, _frame);
        return texture;
    }

    /// <summary>Sets filtering and wrapping when they differ from what the GPU copy has.</summary>
    private void Apply(RlTexture texture, Texture source)
    {
        var wanted = (source.FilterMode, source.WrapMode);
        if (_sampling.TryGetValue(source.Id, out var current) && current == wanted) return;
        _sampling[source.Id] = wanted;
        Rl.SetTextureFilter(texture, source.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, source.WrapMode == TextureWrapMode.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    private void OnReleased(Texture texture)
    {
        lock (_released) _released.Add(texture.Id);
    }

    /// <summary>Frees what was released since the last call (release may come from any thread; GL calls stay on this one).</summary>
    private void Flush()
    {
        int[] ids;
        lock (_released)
        {
            if (_released.Count == 0) return;
            ids = [.. _released];
            _released.Clear();
        }

        foreach (var id in ids)
        {
            if (_pictures.Remove(id, out var entry)) Rl.UnloadTexture(entry.Texture);
            if (_targets.Remove(id, out var target)) Rl.UnloadRenderTexture(target);
            _sampling.Remove(id);
        }
    }
}
