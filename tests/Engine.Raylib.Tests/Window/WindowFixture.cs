using Engine.Raylib;

namespace Engine.Raylib.Tests.Window;

/// <summary>One 640 x 360 window for every window test (the display is Xvfb's under scripts/test).</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    public WindowFixture()
    {
        EngineContext.Reset();
        Window = DesktopWindow.TryOpen(new WindowOptions("window tests", Width, Height, Resizable: false, TargetFrameRate: 0), Log.Add)
            ?? throw new InvalidOperationException("No window could be opened: " + string.Join("; ", Log));
    }

    public DesktopWindow Window { get; }

    public List<string> Log { get; } = [];

    /// <summary>Runs <paramref name="frames"/> frames and returns the picture of the last.</summary>
    public Texture2D Run(int frames)
    {
        Texture2D? picture = null;
        for (var i = 0; i < frames; i++)
        {
            picture = Window.RunFrame(capture: i == frames - 1);
        }

        return picture!;
    }

    public void Dispose()
    {
        Window.Dispose();
        EngineContext.Reset();
    }
}
