namespace Engine.Raylib.Tests.Window;

/// <summary>A test in the shared window: a fresh world and render settings, on the window's thread, before and after it.</summary>
public abstract class WindowTest : IDisposable
{
    protected WindowTest(WindowFixture window)
    {
        Window = window;
        Reset();
    }

    protected WindowFixture Window { get; }

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private void Reset() => Window.Invoke(() =>
    {
        EngineContext.Reset();
        RenderSettings.Reset();
        return true;
    });
}
