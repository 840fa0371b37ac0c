/*
 * Drives the engine's screen and quality settings through their static properties and checks what
 * the engine then reports. One test runs a frame on a headless host with a scripted pointer,
 * because the pointer's position and the size of the drawn frame are only known after a frame. The
 * others set values and read them straight back, or send the anti-aliasing setting through a file.
 * Screen and QualitySettings hold global state, which EngineContext.Reset returns to its defaults.
 */
using System.Numerics;
using Engine.Tests.Hosting;

namespace Engine.Tests.Rendering;

/// <summary>The render resolution as the engine sees it: the size everything is laid out at and the pointer in its pixels.</summary>
public sealed class RenderResolutionTests : WorldTest
{
    /// <summary>
    /// The window is 64 by 32 and the pointer is given from its top-left corner, while the engine
    /// counts y from the bottom. At a resolution of 32 by 16, x is 16 * 32 / 64 = 8 and y is (32 -
    /// 24) * 16 / 32 = 4. A resolution of 0 by 0 falls back to the window's size.
    /// </summary>
    [Theory]
    [InlineData(32, 16, 32, 16, 16, 24, 8, 4)]
    [InlineData(128, 64, 128, 64, 16, 24, 32, 16)]
    [InlineData(64, 16, 64, 16, 16, 24, 16, 4)]
    [InlineData(64, 32, 64, 32, 16, 24, 16, 8)]
    [InlineData(0, 0, 64, 32, 16, 24, 16, 8)]
    public void ThePointerIsMappedToThePixelsThePictureIsDrawnAt(int width, int height, int seenWidth, int seenHeight, float x, float y, float mappedX, float mappedY)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = new ScriptedInput(ScriptedInput.Pointer(x, y)) });
        Screen.SetResolution(width, height);

        host.RunFrame();

        Assert.Equal((seenWidth, seenHeight), (Screen.Width, Screen.Height));
        Assert.Equal((seenWidth, seenHeight), (host.LastFrame!.ScreenWidth, host.LastFrame.ScreenHeight));
        // CurrentResolution stays the window's own size, whatever SetResolution asked for.
        Assert.Equal(new Resolution(64, 32), Screen.CurrentResolution);
        Assert.Equal(new Vector3(mappedX, mappedY, 0), Engine.Input.MousePosition);
    }

    [Fact]
    public void ASleepSettingIsKeptAndLoggedOncePerChange()
    {
        using var log = TestSupport.Logging.LogCapture.Install();

        Screen.SleepTimeout = Screen.NeverSleep;
        // Setting the value it already has must add no second line, which Assert.Single checks
        // below.
        Screen.SleepTimeout = Screen.NeverSleep;

        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal("Screen: sleep timeout -1 kept; this desktop does not let the client hold the screen awake.", Assert.Single(log.Infos));
    }

    /// <summary>
    /// Sample counts fall to the nearest of 0, 2, 4 and 8 below them, so 3 gives 2 and 5 gives 4;
    /// negative counts and 1 give 0. The texture limit is clamped to 0 to 3, so 9 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, -1, 0)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(3, 2, 9, 3)]
    [InlineData(5, 4, 2, 2)]
    [InlineData(16, 8, 0, 0)]
    public void QualitySettingsAreHeldWithinTheirRanges(int samples, int heldSamples, int textureLimit, int heldLimit)
    {
        QualitySettings.AntiAliasing = samples;
        QualitySettings.MasterTextureLimit = textureLimit;
        QualitySettings.MaximumShaderLod = 200;

        Assert.Equal((heldSamples, heldLimit, 200), (QualitySettings.AntiAliasing, QualitySettings.MasterTextureLimit, QualitySettings.MaximumShaderLod));
    }

    [Fact]
    public void ANewWorldDrawsAtTheWindowsSizeWithFullQuality()
    {
        // Both values are moved off their defaults first, or the reset would have nothing to undo.
        Screen.SetResolution(10, 10);
        QualitySettings.MasterTextureLimit = 1;
        EngineContext.Reset(Clock);

        Assert.Equal((1280, 720, 0, int.MaxValue), (Screen.Width, Screen.Height, QualitySettings.MasterTextureLimit, QualitySettings.MaximumShaderLod));
    }

    /// <summary>
    /// A saved 3 is rounded down to 2 on reading. A missing entry and unreadable text both give 0,
    /// and neither stops the later write of 4.
    /// </summary>
    [Theory]
    [InlineData("{\"antiAliasing\":2}", 2)]
    [InlineData("{\"antiAliasing\":3}", 2)]
    [InlineData("{}", 0)]
    [InlineData("not json", 0)]
    public void TheSavedAntiAliasingReadsBackAndABadFileReadsAsOff(string text, int samples)
    {
        using var folder = new TestSupport.TempDirectory("quality");
        var path = Path.Combine(folder.Path, SavedQuality.FileName);
        File.WriteAllText(path, text);

        Assert.Equal(samples, SavedQuality.ReadAntiAliasing(path));
        SavedQuality.WriteAntiAliasing(path, 4);
        Assert.Equal(4, SavedQuality.ReadAntiAliasing(path));
    }
}
