using System.Numerics;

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
