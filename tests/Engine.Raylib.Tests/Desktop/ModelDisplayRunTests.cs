using System.Diagnostics;
using Engine.Raylib.Tests.Window;
using TestSupport;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>
/// The desktop client run in a window: the demo panel's model view shows the sample character drawn by
/// its render-texture camera, inside the view's rectangle (240 × 320 units, 80 in from the right edge,
/// on a 750-unit-high canvas: 0.96 pixels per unit on 1280 × 720).
/// </summary>
[Trait("Category", "Window")]
public sealed class ModelDisplayRunTests(PackageFixture package) : IClassFixture<PackageFixture>, IDisposable
{
    private const float PixelsPerUnit = 720f / 750f;

    private readonly TempDirectory _folder = new("model-display-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ThePanelsModelViewShowsTheCharactersPixels()
    {
        var shot = Path.Combine(_folder.Path, "shot.png");
        var (code, output) = Run("--width", "1280", "--height", "720", "--frames", "150", "--screenshot", shot);

        Assert.True(code == 0, output);
        Assert.Contains("[UI_Demo_Panel]hero shown Hero_101_uidoll_rt", output);
        var picture = Texture2D.FromImage(File.ReadAllBytes(shot), out var error)!;
        Assert.Null(error);

        var right = 1280 - 80 * PixelsPerUnit;
        var left = right - 240 * PixelsPerUnit;
        var (bottom, top) = (360 - 160 * PixelsPerUnit, 360 + 160 * PixelsPerUnit);
        var inside = Count(picture, (int)left + 4, (int)right - 4, (int)bottom + 4, (int)top - 4);
        Assert.True(inside > 2000, $"only {inside} pixels of the character inside the model view");
        // The view's own clear colour round the character, and none of the character's colour just outside it.
        Pixels.Near(Color.Black, picture.GetPixel((int)left + 6, (int)bottom + 6), tolerance: 8);
        Assert.Equal(0, Count(picture, (int)right + 4, (int)right + 12, (int)bottom, (int)top));
    }

    // Pixels of the character's skin-red body: much more red than blue, and bright.
    private static int Count(Texture2D picture, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.R > 150 && c.R > c.B + 50 && c.G > 50)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.Path,
        };
        // The executable's own build, which carries the native window library for this platform.
        start.ArgumentList.Add(Path.Combine(RepositoryFolders.Root, "src", "Client.Desktop", "bin", "Release", "net10.0", "Client.Desktop.dll"));
        foreach (var arg in new[] { "--data-dir", Path.Combine(_folder.Path, "data"), "--package-dir", package.Folder }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
