/*
 * Checks that opening a window without an answering display returns null and reports exactly one
 * line through the callback, both for an unset DISPLAY and for one that names a display nobody
 * serves.
 */
namespace Engine.Raylib.Tests.Desktop;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "Window: no display (DISPLAY is unset); running without a window.")]
    [InlineData(":987", "Window: the display :987 does not answer; running without a window.")]
    public void WithoutAnAnsweringDisplayNoWindowIsOpenedAndOneLineSaysSo(string? display, string line)
    {
        // DISPLAY belongs to the whole process, so the finally block restores it even when an
        // assertion fails.
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var log = new List<string>();

            Assert.Null(DesktopWindow.TryOpen(new WindowOptions("none", 64, 64), log.Add));
            Assert.Equal([line], log);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
