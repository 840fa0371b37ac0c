namespace Engine;

/// <summary>
/// The picture's quality settings, the current world's: the texture size limit, the anti-aliasing sample count and
/// the global maximum shader level of detail. They are held and read back as set. This backend chooses its
/// multisampling when the window opens, so <see cref="AntiAliasing"/> takes effect at the next start (the desktop
/// client saves it with <see cref="SavedQuality"/>); <see cref="ActiveAntiAliasing"/> is what the window draws with.
/// </summary>
public static class QualitySettings
{
    /// <summary>The most halvings <see cref="MasterTextureLimit"/> holds.</summary>
    public const int MaxTextureLimit = 3;

    private static QualityState State => EngineContext.World.Quality;

    /// <summary>Textures are drawn at their size halved this many times: 0 full size, 1 half size; kept within 0 to <see cref="MaxTextureLimit"/>.</summary>
    public static int MasterTextureLimit
    {
        get => State.MasterTextureLimit;
        set => State.MasterTextureLimit = Math.Clamp(value, 0, MaxTextureLimit);
    }

    /// <summary>Multisampling samples asked for: 0 (off), 2, 4 or 8; another value becomes the nearest of those below it.</summary>
    public static int AntiAliasing
    {
        get => State.AntiAliasing;
        set => State.AntiAliasing = SampleCount(value);
    }

    /// <summary>The samples the process's window draws with; set by the window backend when it opens, 0 without one.</summary>
    public static int ActiveAntiAliasing { get; internal set; }

    /// <summary>The global maximum shader level of detail (100, 200, 300 …); no limit (<see cref="int.MaxValue"/>) until set.</summary>
    public static int MaximumShaderLod
    {
        get => State.MaximumShaderLod;
        set => State.MaximumShaderLod = value;
    }

    /// <summary>
    /// The most lights a pass lights its items with (every light of ours is per pixel), at most
    /// <see cref="FrameBuilder.MaxLights"/>; 0 leaves the ambient light alone.
    /// </summary>
    public static int PixelLightCount
    {
        get => State.PixelLightCount;
        set => State.PixelLightCount = Math.Max(0, value);
    }

    /// <summary>0, 2, 4 or 8: the largest of those not above <paramref name="samples"/>.</summary>
    public static int SampleCount(int samples) => samples switch
    {
        >= 8 => 8,
        >= 4 => 4,
        >= 2 => 2,
        _ => 0,
    };
}
