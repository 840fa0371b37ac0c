using Engine;
using Scripting;

/// <summary>
/// Device tuning: turns the player's graphic level into a render resolution from a table of four sizes
/// (never above the screen's own), the global shader level of detail and the texture size limit; classes the
/// device by memory; switches anti-aliasing and the power-saving frame rate.
/// </summary>
[LuaClass]
public static class DeviceTool
{
    private static readonly int[] levelWidths = [1040, 1334, 1920, 1920];
    private static readonly int[] levelHeights = [585, 750, 1080, 1080];

    private static Resolution? rawResolution;
    private static int targetWidth;
    private static int targetHeight;
    private static DeviceLevel? memoryLevel;
    private static ShaderLodLevel shaderLodLevel = ShaderLodLevel.Low;
    private static AntiAliasingLevel aaLevel = AntiAliasingLevel.Low;

    /// <summary>The number of resolution levels.</summary>
    public static int MaxResolutionLv = 4;

    /// <summary>The memory class, computed once: low on an old Android system, else by the megabytes of memory.</summary>
    public static DeviceLevel MemoryLevel => memoryLevel ??= ClassifyMemory();

    /// <summary>True on an Android 4.4 system (SDK level 19); a desktop has no Android level and is never one.</summary>
    public static bool IsLowAndroidLevel
    {
        get
        {
            const int androidLevel = 0;
            DebugLog.Log("[DeviceTool]android version:" + androidLevel);
            return androidLevel == 19;
        }
    }

    /// <summary>The window's size: the screen the picture is scaled to.</summary>
    public static Resolution RelResolution => Screen.CurrentResolution;

    /// <summary>The screen size seen at the first request, kept for the run.</summary>
    public static Resolution RawResolution
    {
        get
        {
            if (rawResolution is { } kept)
            {
                return kept;
            }

            var raw = RelResolution;
            rawResolution = raw;
            DebugLog.Log("RawResolution:" + raw.Width + "x" + raw.Height);
            return raw;
        }
    }

    public static int RealWidth => RelResolution.Width;

    public static int RealHeight => RelResolution.Height;

    public static string DeviceModel => Device.Model;

    public static string GPUName => Device.GpuName;

    public static string iOSGeneration => "Unknown";

    public static AntiAliasingLevel eAALevel => aaLevel;

    /// <summary>The shader level of detail last applied.</summary>
    internal static ShaderLodLevel CurrentShaderLod => shaderLodLevel;

    /// <summary>The resolution last chosen; 0 by 0 until one is.</summary>
    public static Resolution Target => new(targetWidth, targetHeight);

    /// <summary>Graphic level 1 (high), 2 (medium) or 3 (low): resolution, shader detail and texture size.</summary>
    public static void ApplyGraphicLevel(int level)
    {
        ResolutionLevel(MaxResolutionLv - level);
        SetShaerLodLevel((MaxResolutionLv - level) * 100);
        SetTextureQuality(MemoryLevel == DeviceLevel.Low ? 2 : level - 1);
    }

    /// <summary>
    /// The table size of level 1 to 4 fitted to the screen's shape, never larger than the screen, taken up to whole
    /// pixels; becomes the target and the dynamic resolution's maximum. A level outside the table changes nothing.
    /// </summary>
    public static void ResolutionLevel(int level)
    {
        DebugLog.Log("ResolutionScale:" + level);
        if (level < 1 || level > levelWidths.Length)
        {
            DebugLog.LogW("[DeviceTool]resolution level " + level + " is not one of 1 to " + levelWidths.Length + "; the resolution stays");
            return;
        }

        var raw = RawResolution;
        double w = raw.Width, h = raw.Height;
        double tableWidth = levelWidths[level - 1], tableHeight = levelHeights[level - 1];
        double aspect = w / h, tableAspect = tableWidth / tableHeight;
        double width = tableWidth, height = tableHeight;
        if (aspect > tableAspect)
        {
            width = aspect * tableHeight;
        }
        else if (aspect < tableAspect)
        {
            height = tableWidth / aspect;
        }

        if (width >= w || height >= h)
        {
            (width, height) = (w, h);
        }

        SetResolution((int)Math.Ceiling(width), (int)Math.Ceiling(height));
        DynamicResolution.SetMaxSize(targetWidth, targetHeight);
    }

    public static void SetResolution(int width, int height)
    {
        targetWidth = width;
        targetHeight = height;
        DebugLog.Log("Resolution:" + width + "," + height);
        KeepResolution();
    }

    /// <summary>Asks for the chosen resolution when both its width and height differ from the picture's (also on coming back from the background).</summary>
    public static void KeepResolution()
    {
        if (targetWidth < 1 || targetHeight < 1)
        {
            return;
        }

        if (Screen.Width == targetWidth || Screen.Height == targetHeight)
        {
            return;
        }

        DebugLog.Log("ResolutionScale:" + targetWidth + "x" + targetHeight);
        Screen.SetResolution(targetWidth, targetHeight);
    }

    /// <summary>100, 200 or 300 becomes the global maximum shader level of detail; another value changes nothing.</summary>
    public static void SetShaerLodLevel(int lod)
    {
        ShaderLodLevel? level = lod switch
        {
            100 => ShaderLodLevel.Low,
            200 => ShaderLodLevel.Medium,
            300 => ShaderLodLevel.High,
            _ => null,
        };
        if (level is { } chosen)
        {
            QualitySettings.MaximumShaderLod = lod;
            shaderLodLevel = chosen;
        }

        DebugLog.Log("[SetShaerLodLevel]" + QualitySettings.MaximumShaderLod);
    }

    /// <summary>Quality 2 or more draws textures at half size; less at full size.</summary>
    public static void SetTextureQuality(int quality)
    {
        QualitySettings.MasterTextureLimit = quality >= 2 ? 1 : 0;
        DebugLog.Log("[SetTextureQuality]" + QualitySettings.MasterTextureLimit);
    }

    /// <summary>1 low and 2 medium draw without anti-aliasing, 3 high with 2 samples; another value changes nothing.</summary>
    public static void SetAntiAliasing(int level)
    {
        switch (level)
        {
            case 1:
                aaLevel = AntiAliasingLevel.Low;
                QualitySettings.AntiAliasing = 0;
                break;
            case 2:
                aaLevel = AntiAliasingLevel.Medium;
                QualitySettings.AntiAliasing = 0;
                break;
            case 3:
                aaLevel = AntiAliasingLevel.High;
                QualitySettings.AntiAliasing = 2;
                break;
        }

        DebugLog.Log("[SetAntiAliasing]" + QualitySettings.AntiAliasing);
    }

    /// <summary>Switches the 2 samples of the high level on or off; other levels keep theirs.</summary>
    public static void EnableAntiAliasing(bool on)
    {
        if (aaLevel == AntiAliasingLevel.High)
        {
            QualitySettings.AntiAliasing = on ? 2 : 0;
        }

        DebugLog.Log("[EnableAntiAliasing]" + QualitySettings.AntiAliasing);
    }

    /// <summary>30 frames a second when on, 60 when off.</summary>
    public static void PowerSaveMode(bool on)
    {
        EngineLoop.TargetFrameRate = on ? 30 : 60;
        DebugLog.Log("[PowerSaveMode]" + EngineLoop.TargetFrameRate);
    }

    /// <summary>Forgets the kept screen size, the target, the memory class and the levels, as in a fresh process.</summary>
    internal static void ResetStaticState()
    {
        rawResolution = null;
        targetWidth = 0;
        targetHeight = 0;
        memoryLevel = null;
        shaderLodLevel = ShaderLodLevel.Low;
        aaLevel = AntiAliasingLevel.Low;
    }

    private static DeviceLevel ClassifyMemory()
    {
        var megabytes = Device.SystemMemoryMegabytes;
        var level = IsLowAndroidLevel
            ? DeviceLevel.Low
            : megabytes switch
            {
                >= 2049 => DeviceLevel.High,
                >= 1025 => DeviceLevel.Medium,
                _ => DeviceLevel.Low,
            };
        DebugLog.Log("[DeviceTool]DeviceLevel:" + level + ", memory:" + megabytes);
        return level;
    }
}
