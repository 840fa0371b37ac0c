using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Where a frame's on-screen drawing goes. A frame drawn at the window's size goes straight to the window; one drawn
/// at another render resolution goes to an off-screen target of that size, which is then stretched over the whole
/// window. Drawing into a camera's render texture unbinds whatever was bound, so the off-screen target is bound again
/// after each such pass.
/// </summary>
internal sealed class ScreenOutput : IDisposable
{
    private Raylib_cs.RenderTexture2D _target;
    private bool _offScreen;
    private int _frameWidth = 1;
    private int _frameHeight = 1;

    /// <summary>Pixels of what on-screen drawing goes to now.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pixels per screen unit of the frame, across and up.</summary>
    public float ScaleX => Width / (float)_frameWidth;

    public float ScaleY => Height / (float)_frameHeight;

    /// <summary>Starts a frame of <paramref name="width"/> × <paramref name="height"/> screen units.</summary>
    public void Begin(int width, int height)
    {
        _frameWidth = Math.Max(1, width);
        _frameHeight = Math.Max(1, height);
        _offScreen = _frameWidth != Rl.GetScreenWidth() || _frameHeight != Rl.GetScreenHeight();
        if (!_offScreen)
        {
            Width = Rl.GetRenderWidth();
            Height = Rl.GetRenderHeight();
            return;
        }

        if (_target.Id == 0 || _target.Texture.Width != _frameWidth || _target.Texture.Height != _frameHeight)
        {
            Release();
            _target = Rl.LoadRenderTexture(_frameWidth, _frameHeight);
            Rl.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        (Width, Height) = (_frameWidth, _frameHeight);
        Rebind();
    }

    /// <summary>Binds the off-screen target again after a pass drew into a render texture.</summary>
    public void Rebind()
    {
        if (_offScreen) Rl.BeginTextureMode(_target);
    }

    /// <summary>Shows an off-screen frame over the whole window.</summary>
    public void End()
    {
        if (!_offScreen) return;
        Rl.EndTextureMode();
        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Raylib_cs.Rectangle(0, 0, _frameWidth, -_frameHeight);
        var window = new Raylib_cs.Rectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.DrawTexturePro(_target.Texture, source, window, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
    }
}
