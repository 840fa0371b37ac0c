using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine's frames in a <see cref="DesktopWindow"/>: its GPU renderer and sound, input from the
/// window (or from another source, in tests), each frame as long as the real time measured since the
/// previous one (or a fixed delta, in tests), shown at the engine's target frame rate when it sets one and
/// the window's otherwise. The window stays open when the host ends.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    private readonly DesktopWindow _window;
    private int _appliedFrameRate;

    public DesktopHost(DesktopWindow window, IInputSource? input = null, double? delta = null)
        : base(window.Graphics, input ?? new RaylibInputSource(), window.Audio, window.Width, window.Height, delta)
    {
        _window = window;
        // A host before this one may have left the engine's rate applied.
        _appliedFrameRate = window.FrameRate;
        Rl.SetTargetFPS(_appliedFrameRate);
    }

    /// <summary>True once the user closed the window or the engine asked to quit.</summary>
    public override bool ShouldStop => _window.ShouldClose || base.ShouldStop;

    protected override void BeginFrame()
    {
        ApplyFrameRate();
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Shows the frame; a capture is read before, from what was drawn.</summary>
    protected override Texture2D? EndFrame(bool capture)
    {
        Texture2D? picture = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            picture = Screenshot();
        }

        Rl.EndDrawing();
        return picture;
    }

    /// <summary>The engine's target frame rate when it sets one, else the window's own.</summary>
    private void ApplyFrameRate()
    {
        var wanted = EngineLoop.TargetFrameRate > 0 ? EngineLoop.TargetFrameRate : _window.FrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Rl.SetTargetFPS(wanted);
        }
    }

    private static unsafe Texture2D Screenshot()
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            return GpuTextures.ToTexture(image, bottomFirst: false);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
