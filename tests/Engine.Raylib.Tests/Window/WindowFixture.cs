using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Engine.Raylib;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// One 640 x 360 window for every window test (the display is Xvfb's under scripts/test), each test
/// running a fresh world through its own <see cref="DesktopHost"/>. Its OpenGL context belongs to one
/// thread, and the test runner may run each test on another, so everything that touches the window goes
/// through <see cref="Invoke{T}"/> onto that thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private DesktopWindow? _window;
    private DesktopHost? _host;

    public WindowFixture()
    {
        _thread = new Thread(() =>
        {
            foreach (var work in _work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "window" };
        _thread.Start();
        Invoke(() =>
        {
            EngineContext.Reset();
            _window = DesktopWindow.TryOpen(new WindowOptions("window tests", Width, Height, Resizable: false, TargetFrameRate: 0), Log.Add)
                ?? throw new InvalidOperationException("No window could be opened: " + string.Join("; ", Log));
            return true;
        });
    }

    public List<string> Log { get; } = [];

    /// <summary>The test's host, for the frame it drew last.</summary>
    public DesktopHost Host => _host!;

    /// <summary>The window itself, for tests that run their own hosts in it.</summary>
    public DesktopWindow DesktopWindow => _window!;

    /// <summary>Runs <paramref name="work"/> on the window's thread and hands back its result (or its exception).</summary>
    public T Invoke<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    /// <summary>On the window's thread: a fresh world, run by a new host in the window.</summary>
    public void StartHost()
    {
        StopHost();
        _host = new DesktopHost(_window!);
    }

    /// <summary>On the window's thread: ends the test's host and leaves a fresh world without one.</summary>
    public void StopHost()
    {
        _host?.Dispose();
        _host = null;
        EngineContext.Reset();
    }

    /// <summary>On the window's thread: runs <paramref name="frames"/> frames and returns the picture of the last.</summary>
    public Texture2D Run(int frames)
    {
        Texture2D? picture = null;
        for (var i = 0; i < frames; i++)
        {
            picture = _host!.RunFrame(capture: i == frames - 1);
        }

        return picture!;
    }

    public void Dispose()
    {
        Invoke(() =>
        {
            StopHost();
            _window?.Dispose();
            return true;
        });
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}
