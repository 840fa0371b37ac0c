/*
 * Checks the desktop client's option parser, CommandLine.Parse, which gives back the options, or
 * null together with an error text. The cases cover a full command line, an empty one and refused
 * ones, and start neither a window nor a process.
 */
using Desktop;

namespace Engine.Raylib.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Values come both as the next argument (--width 800) and after an equals sign
        // (--height=600); both spellings must be read.
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/d", "--package-dir=/tmp/p", "--width", "800", "--height=600", "--headless", "--frames", "120", "--screenshot", "shot.png", "--debug-gui", "--dialogue-preview", "--debug-draw"],
            out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLine
        {
            DataDir = "/tmp/d",
            PackageDir = "/tmp/p",
            Width = 800,
            Height = 600,
            Headless = true,
            Frames = 120,
            Screenshot = "shot.png",
            DebugGui = true,
            DialoguePreview = true,
            DebugDraw = true,
        }, options);
    }

    [Fact]
    public void NothingGivenMeansAWindowOfTheDefaultSizeRunningUntilClosed()
    {
        var options = CommandLine.Parse([], out _)!;

        Assert.Equal((1280, 720, false, null), (options.Width, options.Height, options.Headless, options.Frames));
    }

    [Theory]
    [InlineData("--frames", "--frames needs a positive whole number")] // the number is missing
    [InlineData("--frames|0", "--frames needs a positive whole number")]
    [InlineData("--frames|-3", "--frames needs a positive whole number")]
    [InlineData("--width|12.5", "--width needs a positive whole number")]
    [InlineData("--height|99999", "--height needs a positive whole number")]
    [InlineData("--data-dir", "--data-dir needs a path")]
    [InlineData("--data-dir=", "--data-dir needs a path")]
    [InlineData("--headless=yes", "unknown option")]
    [InlineData("--debug-draw=on", "unknown option")]
    [InlineData("--fullscreen", "unknown option")]
    [InlineData("--screenshot|shot.png", "--screenshot needs --frames")]
    public void BadOptionsAreRefusedWithTheReason(string args, string reason)
    {
        // The bar separates arguments: "--frames|0" becomes "--frames" and "0", while "--frames"
        // alone has no value after it.
        Assert.Null(CommandLine.Parse(args.Split('|'), out var error));
        // Only the start is compared, so the parser may add details after the reason.
        Assert.StartsWith(reason, error);
    }
}
