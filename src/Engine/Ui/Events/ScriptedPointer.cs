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
    private Vector2 _scroll;

    public Vector2 Position { get; set; }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press() => _held = true;

    public void Release() => _held = false;

    /// <summary>Turns the wheel by <paramref name="delta"/> for the next sample.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    public PointerSample Sample()
    {
        var sample = new PointerSample(Position, _held && !_sampledHeld, _held, !_held && _sampledHeld, _scroll);
        _sampledHeld = _held;
        _scroll = Vector2.Zero;
        return sample;
    }
}
