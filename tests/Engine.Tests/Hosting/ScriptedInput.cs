using System.Numerics;

namespace Engine.Tests.Hosting;

/// <summary>An input source that replays one snapshot per poll, then keeps the last; window size 64 x 32.</summary>
internal sealed class ScriptedInput(params InputSnapshot[] frames) : IInputSource
{
    private int _polls;

    public static InputSnapshot Pointer(float x, float y, int buttons = 0, params KeyCode[] keys) => new()
    {
        MousePosition = new Vector2(x, y),
        MouseButtons = buttons,
        KeysHeld = new HashSet<KeyCode>(keys),
        ScreenWidth = 64,
        ScreenHeight = 32,
    };

    public InputSnapshot Poll() => frames[Math.Min(_polls++, frames.Length - 1)];

    public string GetClipboard() => "";

    public void SetClipboard(string text)
    {
    }
}
