namespace Engine.Raylib.Tests.Window;

/// <summary>A test in the shared window: a fresh world with its own desktop host before it, and a fresh world without one after.</summary>
public abstract class WindowTest : IDisposable
{
    protected WindowTest(WindowFixture window)
    {
        Window = window;
        Window.Invoke(() =>
        {
            Window.StartHost();
            return true;
        });
    }

    protected WindowFixture Window { get; }

    public void Dispose()
    {
        Window.Invoke(() =>
        {
            Window.StopHost();
            return true;
        });
        GC.SuppressFinalize(this);
    }
}
