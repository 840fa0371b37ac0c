/*
 * Sets a screen or memory size, calls a DeviceTool setting and reads the effect from Screen,
 * QualitySettings, EngineLoop and the captured log. ApplyGraphicLevel counts from the top: for
 * levels 1 to 3, graphic level g becomes resolution level 4 - g and shader detail (4 - g) × 100,
 * so 1 is the finest. The settings are static, so the tests lean on AppTest for a fresh world and
 * on Dispose here to put the memory size back.
 */
using Engine;

namespace GameClient.Tests.app;

/// <summary>Graphic levels to render resolution, shader detail and texture size; the memory class; anti-aliasing and frame rate.</summary>
public sealed class DeviceToolTests : AppTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this reads the size from before the
    /// test's world was set up.
    /// </summary>
    private readonly long memory = Device.SystemMemoryMegabytes;

    /// <summary>
    /// Naming IDisposable again in the class header makes the interface call reach this method;
    /// without that, AppTest.Dispose would run alone and the changed memory size would stay.
    /// </summary>
    public new void Dispose()
    {
        Device.SystemMemoryMegabytes = memory;
        base.Dispose();
    }

    /// <summary>
    /// At level 2 the table has 1334 by 750. A 2340 by 1080 screen keeps its shape: 750 × 2340 /
    /// 1080 = 1625. In portrait at level 1, 1040 × 2048 / 1536 = 1386.7 is taken up to 1387;
    /// likewise 585 × 2340 / 1080 = 1267.5 gives 1268.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 2, 1625, 750, true)] // wider than the table: the width follows the height
    [InlineData(1280, 720, 3, 1280, 720, false)] // the table size is not smaller: the screen's own, no request
    [InlineData(1536, 2048, 1, 1040, 1387, true)] // portrait: the height follows the width, taken up to a whole pixel
    [InlineData(1334, 750, 2, 1334, 750, false)] // the table's own shape
    [InlineData(2340, 1080, 1, 1268, 585, true)]
    public void AResolutionLevelDrawsAtTheTableSizeFittedToTheScreen(int screenWidth, int screenHeight, int level, int width, int height, bool requested)
    {
        Screen.Set(screenWidth, screenHeight);

        DeviceTool.ResolutionLevel(level);

        Assert.Equal(new Resolution(width, height), DeviceTool.Target);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(new Resolution(screenWidth, screenHeight), DeviceTool.RawResolution);
        Assert.Contains("Resolution:" + width + "," + height, Texts);
        // The request line appears only if the size is really reduced; Contains compares whole
        // lines here, not parts of them.
        Assert.Equal(requested, Texts.Contains("ResolutionScale:" + width + "x" + height));
        Assert.Equal(new Resolution(width, height), DynamicResolution.CurrentSize);
    }

    [Theory]
    [InlineData(1, 2340, 1080, 300)] // the table size is not smaller than the screen
    [InlineData(2, 1625, 750, 200)]
    [InlineData(3, 1268, 585, 100)]
    public void AGraphicLevelChoosesTheResolutionLevelAndShaderDetailCountedFromTheTop(int graphicLevel, int width, int height, int lod)
    {
        Screen.Set(2340, 1080);

        DeviceTool.ApplyGraphicLevel(graphicLevel);

        Assert.Equal(new Resolution(width, height), DeviceTool.Target);
        Assert.Equal(lod, QualitySettings.MaximumShaderLod);
        Assert.Contains("ResolutionScale:" + (4 - graphicLevel), Texts);
    }

    [Fact]
    public void TheScreenSizeIsKeptFromTheFirstRequestAndAChosenSizeComesBackAfterItWasLost()
    {
        Screen.Set(2340, 1080);
        DeviceTool.ResolutionLevel(2);
        Screen.Set(1000, 500);
        Screen.SetResolution(1000, 500);

        DeviceTool.KeepResolution();
        // Had the screen been measured again, 1000 by 500 would be smaller than the table's 1334
        // by 750 and would stay; 1625 by 750 shows that the first measurement is still used.
        DeviceTool.ResolutionLevel(2);

        Assert.Equal(new Resolution(2340, 1080), DeviceTool.RawResolution);
        Assert.Equal((1625, 750), (Screen.Width, Screen.Height));
        Assert.Single(Texts, t => t.StartsWith("RawResolution:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ASavedLevelOutsideTheTableKeepsTheResolutionWithOneWarning(int graphicLevel)
    {
        Screen.Set(2340, 1080);

        DeviceTool.ApplyGraphicLevel(graphicLevel);

        // 4 - 4 = 0 and 4 - (-1) = 5 lie outside the table, so no target is set and the screen
        // stays as it was.
        Assert.Equal(new Resolution(0, 0), DeviceTool.Target);
        Assert.Equal((2340, 1080), (Screen.Width, Screen.Height));
        Assert.Single(Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(100, 100, ShaderLodLevel.Low)]
    [InlineData(200, 200, ShaderLodLevel.Medium)]
    [InlineData(300, 300, ShaderLodLevel.High)]
    [InlineData(400, int.MaxValue, ShaderLodLevel.Low)] // graphic level 0: nothing changes
    public void OnlyTheThreeShaderLevelsAreApplied(int lod, int applied, ShaderLodLevel level)
    {
        DeviceTool.SetShaerLodLevel(lod);

        // For 400 the value stays at int.MaxValue, and the log line prints that, not the 400 asked
        // for.
        Assert.Equal(applied, QualitySettings.MaximumShaderLod);
        Assert.Equal(level, DeviceTool.CurrentShaderLod);
        Assert.Equal("[SetShaerLodLevel]" + applied, Texts[^1]);
    }

    /// <summary>
    /// Both class limits are inclusive: 1024 is still Low and 2048 still Medium. Graphic level 3
    /// sets the texture limit to 1 on a Medium device as well.
    /// </summary>
    [Theory]
    [InlineData(1024, DeviceLevel.Low, 3, 1)] // a low device draws half-size textures at every level
    [InlineData(1025, DeviceLevel.Medium, 2, 0)]
    [InlineData(2048, DeviceLevel.Medium, 3, 1)]
    [InlineData(2049, DeviceLevel.High, 1, 0)]
    public void TheMemoryClassComesFromTheMegabytesAndHalvesTexturesOnLowDevices(long megabytes, DeviceLevel level, int graphicLevel, int textureLimit)
    {
        Device.SystemMemoryMegabytes = megabytes;

        DeviceTool.ApplyGraphicLevel(graphicLevel);

        Assert.Equal(level, DeviceTool.MemoryLevel);
        Assert.Equal(textureLimit, QualitySettings.MasterTextureLimit);
        Assert.Single(Texts, t => t == "[DeviceTool]DeviceLevel:" + level + ", memory:" + megabytes);
        Assert.False(DeviceTool.IsLowAndroidLevel);
    }

    /// <summary>
    /// Level 7 falls back to Low. Only High has samples to lose, so switching off and on goes 2, 0,
    /// 2 there and stays at 0 in the other rows.
    /// </summary>
    [Theory]
    [InlineData(1, AntiAliasingLevel.Low, 0, 0)]
    [InlineData(2, AntiAliasingLevel.Medium, 0, 0)]
    [InlineData(3, AntiAliasingLevel.High, 2, 0)] // only the high level switches its samples
    [InlineData(7, AntiAliasingLevel.Low, 0, 0)]
    public void AntiAliasingLevelsAndTheirSwitch(int level, AntiAliasingLevel aaLevel, int samples, int switchedOff)
    {
        DeviceTool.SetAntiAliasing(level);
        Assert.Equal((aaLevel, samples), (DeviceTool.eAALevel, QualitySettings.AntiAliasing));
        Assert.Equal("[SetAntiAliasing]" + samples, Texts[^1]);

        DeviceTool.EnableAntiAliasing(false);
        Assert.Equal(switchedOff, QualitySettings.AntiAliasing);
        DeviceTool.EnableAntiAliasing(true);
        Assert.Equal(samples, QualitySettings.AntiAliasing);
        Assert.Equal("[EnableAntiAliasing]" + samples, Texts[^1]);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 60)]
    public void PowerSavingHalvesTheFrameRate(bool on, int rate)
    {
        DeviceTool.PowerSaveMode(on);

        Assert.Equal(rate, EngineLoop.TargetFrameRate);
        Assert.Equal("[PowerSaveMode]" + rate, Texts[^1]);
    }

    [Fact]
    public void TheDeviceIsDescribedByItsScreenModelAndGpu()
    {
        Screen.Set(1600, 900);

        Assert.Equal((1600, 900), (DeviceTool.RealWidth, DeviceTool.RealHeight));
        Assert.Equal(Device.Model, DeviceTool.DeviceModel);
        Assert.Equal(Device.GpuName, DeviceTool.GPUName);
        Assert.Equal("Unknown", DeviceTool.iOSGeneration);
        Assert.Equal(4, DeviceTool.MaxResolutionLv);
    }
}
