using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A pointer moved and pressed by code (tests, automation). The press and release edges show in the first
/// sample after <see cref="Press"/> or <see cref="Release"/>.
/// </summary>
public sealed class ScriptedPointer : IPointerInput
{
    private bool _held;
    private bool _sampledHeld;

    public Vector2 Position { get; set; }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press() => _held = true;

    public void Release() => _held = false;

    public PointerSample Sample()
    {
        var sample = new PointerSample(Position, _held && !_sampledHeld, _held, !_held && _sampledHeld);
        _sampledHeld = _held;
        return sample;
    }
}
