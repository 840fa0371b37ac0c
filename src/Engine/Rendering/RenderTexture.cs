namespace Engine;

/// <summary>
/// A texture cameras draw into. Headless it holds no pixels; a GPU backend makes a frame buffer of it
/// the first time a camera targets it and can read it back into a <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> s_free = [];
    private int _antiAliasing = 1;

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : base(CheckSize(width), CheckSize(height))
    {
        if (depthBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depthBits), "Depth bits are 0, 16, 24 or 32.");
        }

        DepthBits = depthBits;
        Format = format;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>The current world's render texture pixel reads come from (<see cref="Texture2D.ReadPixels"/>); null for none.</summary>
    public static RenderTexture? Active
    {
        get => EngineContext.World.ActiveRenderTexture;
        set => EngineContext.World.ActiveRenderTexture = value;
    }

    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Samples per pixel asked for (1, 2, 4 or 8); kept for callers, the backend draws with one.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value is 1 or 2 or 4 or 8 ? value : 1;
    }

    /// <summary>Always false: mip maps are never generated for camera targets.</summary>
    public bool UseMipMap => false;

    /// <summary>
    /// A render texture of the given size and kind from the pool of released temporaries, or a new one.
    /// Give it back with <see cref="ReleaseTemporary"/>.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        lock (s_free)
        {
            // A pooled texture released since it was given back is gone for good.
            s_free.RemoveAll(t => t.IsReleased);
            var index = s_free.FindIndex(t => t.Width == width && t.Height == height && t.DepthBits == depthBits && t.Format == format);
            if (index >= 0)
            {
                var found = s_free[index];
                s_free.RemoveAt(index);
                return found;
            }
        }

        return new RenderTexture(width, height, depthBits, format);
    }

    /// <summary>Returns a temporary to the pool; null and released textures are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || texture.IsReleased)
        {
            return;
        }

        lock (s_free)
        {
            if (!s_free.Contains(texture))
            {
                s_free.Add(texture);
            }
        }
    }

    private static int CheckSize(int size) =>
        size > 0 ? size : throw new ArgumentOutOfRangeException(nameof(size), "A render texture needs a positive size.");
}
