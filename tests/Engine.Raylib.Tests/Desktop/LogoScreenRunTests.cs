using System.Diagnostics;
using System.Text.Json;
using TestSupport;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The desktop executable in a window from its start: the logo screen and the graphic level it applies.</summary>
[Trait("Category", "Window")]
public sealed class LogoScreenRunTests(PackageFixture package) : IClassFixture<PackageFixture>, IDisposable
{
    private static readonly (byte R, byte G, byte B) Gold = (245, 197, 24);
    private static readonly (byte R, byte G, byte B) Teal = (32, 178, 170);
    private static readonly (byte R, byte G, byte B) Black = (0, 0, 0);

    private readonly TempDirectory _folder = new("logo-run-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0, "A caption")]
    [InlineData(3, "A caption")]
    public void TheSplashLaysTheLogosOutAsTheLogoTypeSays(int splashType, string caption)
    {
        Customise(splashType, caption);

        var (output, picture) = Run(1280, 720, 4);

        Assert.Contains($"UI_Logo_Panel,LogoType:{splashType},LogoText:{caption}", output);
        var (midX, midY) = (picture.Width / 2, picture.Height / 2 + 30);
        if (splashType == 3)
        {
            // The second layout: the diamond to the left, the ring to the right, black between them; no caption.
            Near(Gold, picture.GetPixel(midX - 150, midY));
            Near(Teal, picture.GetPixel(midX + 150 + 90, midY));
            Near(Black, picture.GetPixel(midX, midY));
            Assert.False(HasLightPixels(picture, 40, 80), "a caption is drawn");
        }
        else
        {
            // The first layout: the diamond alone in the middle, the caption at the bottom.
            Near(Gold, picture.GetPixel(midX, midY));
            Near(Black, picture.GetPixel(midX + 240, midY));
            Assert.True(HasLightPixels(picture, 40, 80), "no caption is drawn");
        }
    }

    [Fact]
    public void TheSavedGraphicLevelDrawsAWideWindowAtTheLevelsResolution()
    {
        // The splash runs on the wall clock: a short one lets the game start well within the frames run.
        Customise(0, "", splashTime: 0.05f);
        var prefs = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        prefs.SetString("GameSetting", JsonSerializer.Serialize("{\"GraphicLevel\":2}"));
        Assert.True(prefs.Save());

        var (output, picture) = Run(2340, 1080, 90);

        Assert.Contains("===> LogoManager start PlayerPrefsX GameSetting True", output);
        Assert.Contains("===> LogoManager start lv: 2", output);
        Assert.Contains("Resolution:1625,750", output);
        // The game reads the picture's size; the saved picture is the window's.
        Assert.Contains("[Game]screen 1625x750", output);
        Assert.Equal((2340, 1080), (picture.Width, picture.Height));
    }

    /// <summary>The executable's own build folder, with its native window library (bin/Release/net10.0 as these tests).</summary>
    private static string ExecutableFolder => Path.Combine(RepositoryFolders.Root, "src", "Client.Desktop",
        Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "..", "..", ".."), AppContext.BaseDirectory));

    private string DataFolder => Path.Combine(_folder.Path, "data");

    private void Customise(int splashType, string caption, float splashTime = 5) =>
        File.WriteAllText(Path.Combine(package.Folder, "StreamingAssets", "PkgCustomCfg.json"),
            JsonSerializer.Serialize(new Dictionary<string, object> { ["splashType"] = splashType, ["splashShowTime"] = splashTime, ["splashCopyRight"] = caption }));

    /// <summary>Whether a row between <paramref name="from"/> and <paramref name="to"/> pixels above the bottom holds light-grey text.</summary>
    private static bool HasLightPixels(Texture2D picture, int from, int to)
    {
        for (var y = from; y < to; y++)
        {
            for (var x = picture.Width / 3; x < picture.Width * 2 / 3; x++)
            {
                if (picture.GetPixel(x, y).G > 120)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Near((byte R, byte G, byte B) expected, Color32 actual)
    {
        var ok = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(ok, $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    private (string Output, Texture2D Picture) Run(int width, int height, int frames)
    {
        var shot = Path.Combine(_folder.Path, "shot.png");
        File.Delete(shot);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _folder.Path };
        start.ArgumentList.Add(Path.Combine(ExecutableFolder, "Client.Desktop.dll"));
        foreach (var arg in new[] { "--data-dir", DataFolder, "--package-dir", package.Folder, "--width", width.ToString(), "--height", height.ToString(), "--frames", frames.ToString(), "--screenshot", shot })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the client did not end");
        Assert.True(process.ExitCode == 0, output + errors.Result);
        var picture = Texture2D.FromImage(File.ReadAllBytes(shot), out var error);
        Assert.Null(error);
        return (output, picture!);
    }
}
