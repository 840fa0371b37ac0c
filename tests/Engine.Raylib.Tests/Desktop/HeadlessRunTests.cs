using System.Diagnostics;
using TestSupport;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The desktop executable run as its own process, as <c>scripts/run</c> and CI start it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempDirectory _folder = new("headless-");

    public void Dispose() => _folder.Dispose();

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.Path,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Client.Desktop.dll"));
        foreach (var arg in new[] { "--data-dir", Path.Combine(_folder.Path, "data"), "--package-dir", Path.Combine(_folder.Path, "package") }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the client did not end");
        return (process.ExitCode, output + error.Result);
    }

    [Fact]
    public void AHeadlessRunStopsAfterItsFramesAndSavesNoScreenshot()
    {
        var (code, output) = Run("--headless", "--frames", "120", "--screenshot", "shot.png");

        Assert.Equal(0, code);
        Assert.Contains("Client.Desktop: ran 120 frames without a window.", output);
        Assert.Contains("Screenshot: a run without a window draws nothing; no screenshot is saved.", output);
        Assert.False(File.Exists(Path.Combine(_folder.Path, "shot.png")));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void BadOptionsEndWithTheUsageAndCodeTwo(params string[] args)
    {
        var (code, output) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains("usage: Client.Desktop", output);
    }
}
