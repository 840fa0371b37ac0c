using System.Numerics;

namespace Engine.Ui;

/// <summary>The mouse's left button and position as <see cref="Input"/> saw them this frame.</summary>
public sealed class InputPointer : IPointerInput
{
    public static InputPointer Instance { get; } = new();

    private InputPointer() { }

    public PointerSample Sample()
    {
        var p = Input.MousePosition;
        return new PointerSample(new Vector2(p.X, p.Y), Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.MouseScrollDelta);
    }
}
