namespace Engine;

/// <summary>
/// Something a material can sample: a picture (<see cref="Texture2D"/>) or a camera target
/// (<see cref="RenderTexture"/>). Texel (0, 0) is the bottom-left corner, as texture coordinates are.
/// </summary>
public abstract class Texture
{
    private static int s_nextId;

    protected Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per texture in a run; the GPU backend keys its uploads by it.</summary>
    public int Id { get; }

    public string Name { get; set; } = "";

    /// <summary>Tool and saving marks (a camera target made at run time is not saved with the scene).</summary>
    public HideFlags HideFlags { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Raised by <see cref="Release"/> so a backend frees what it uploaded.</summary>
    public static event Action<Texture>? Released;

    /// <summary>True once released: it draws as nothing and is not uploaded again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the texture's GPU copy; the texture is unusable afterwards.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        Released?.Invoke(this);
    }
}
