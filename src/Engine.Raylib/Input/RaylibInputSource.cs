/*
 * Turns Raylib's current input state into one InputSnapshot per Poll call. Keys come from the
 * pairs in KeyMap, text from Raylib's queue of typed characters, and the rest from direct queries.
 * The key set and text builder are reused between polls, so the snapshot receives copies of their
 * contents.
 */
using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse, keyboard, typed text, first gamepad, size, density and focus.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.15f;
    private readonly HashSet<KeyCode> _held = [];
    private readonly StringBuilder _text = new();

    public InputSnapshot Poll()
    {
        _held.Clear();
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (Rl.IsKeyDown(raylib)) _held.Add(key);
        }

        _text.Clear();
        // GetCharPressed removes one code point from the queue and returns 0 once it is empty, so
        // this collects everything typed since the last drain.
        for (var c = Rl.GetCharPressed(); c > 0; c = Rl.GetCharPressed())
        {
            // ConvertFromUtf32 throws for surrogates and for values above 0x10FFFF, so those are
            // skipped.
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _text.Append(char.ConvertFromUtf32(c));
        }

        // Bit b stands for Raylib button b: buttons 0 and 2 held together give 1 | 4 = 5.
        var buttons = 0;
        for (var b = 0; b < 3; b++)
        {
            if (Rl.IsMouseButtonDown((Raylib_cs.MouseButton)b)) buttons |= 1 << b;
        }

        var stick = Vector2.Zero;
        if (Rl.IsGamepadAvailable(0))
        {
            stick = new Vector2(Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX), Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
            // The dead zone is measured on the stick's length, not per axis: (0.1, 0.1) has length
            // 0.14 and becomes zero. Values beyond it pass unscaled.
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        }

        return new InputSnapshot
        {
            MousePosition = Rl.GetMousePosition(),
            MouseButtons = buttons,
            Scroll = Rl.GetMouseWheelMoveV(),
            KeysHeld = new HashSet<KeyCode>(_held),
            Text = _text.ToString(),
            Stick = stick,
            ScreenWidth = Rl.GetScreenWidth(),
            ScreenHeight = Rl.GetScreenHeight(),
            Dpi = Dpi(),
            Focused = Rl.IsWindowFocused(),
        };
    }

    public string GetClipboard() => Rl.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Rl.SetClipboardText(text ?? "");

    /// <summary>
    /// From the monitor's physical width when it reports one, else from the desktop's scale factor
    /// (96 per unit of scale); 0 (unknown) when neither says anything.
    /// </summary>
    private static float Dpi()
    {
        var monitor = Rl.GetCurrentMonitor();
        var millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        var pixels = Rl.GetMonitorWidth(monitor);
        // 25.4 mm make an inch: 1920 pixels across 344 mm is about 142 dpi.
        if (millimetres > 0 && pixels > 0) return pixels / (millimetres / 25.4f);
        var scale = Rl.GetWindowScaleDPI().X;
        // A scale of exactly 1 counts as no information and also yields 0.
        return scale > 0 && scale != 1f ? Screen.DefaultDpi * scale : 0f;
    }
}
