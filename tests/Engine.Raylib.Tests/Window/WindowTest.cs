using System.Numerics;
using ClientHost;
using TestSupport.Logging;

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

    /// <summary>An orthographic camera on black, half height 1.8 on a 640 x 360 window: 100 pixels per unit, the origin in the middle.</summary>
    protected static Camera OrthographicCamera()
    {
        var camera = new SceneObject("ortho").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.8f;
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>
    /// Starts the client as the desktop starts it, on its own data folder and preferences, runs the body on the
    /// window's thread with the client's log going to <paramref name="log"/>, then ends the client's managers
    /// and threads and its Lua state, so the next test starts from nothing.
    /// </summary>
    protected T WithStartedClient<T>(string dataFolder, string packageFolder, LogCapture log, Func<T> body) => Window.Invoke(() =>
    {
        var folders = DataFolders.Current;
        var console = DebugLog.ConsoleOutput;
        ClientRunState.Reset();
        DataFolders.Current = new DataFolders(dataFolder, packageFolder);
        Preferences.Shared = new Preferences(Path.Combine(dataFolder, "prefs.json"));
        Screen.SetResolution(WindowFixture.Width, WindowFixture.Height);
        try
        {
            ClientStartup.Start();
            DebugLog.ConsoleOutput = log;
            return body();
        }
        finally
        {
            DebugLog.ConsoleOutput = console;
            EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
            Window.StopHost();
            ClientRunState.Reset();
            DataFolders.Current = folders;
        }
    });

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
