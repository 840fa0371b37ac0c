/*
 * Pairs each engine key code with the Raylib key that reports it, as one flat list built when the
 * class is first used. RaylibInputSource.Poll walks the list every time it runs and asks Raylib
 * about each pair, so a key without an entry here is never seen as held.
 */
using RlKey = Raylib_cs.KeyboardKey;

namespace Engine.Raylib;

/// <summary>Our key codes and Raylib's.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(KeyCode Key, RlKey Raylib)> All = Build();

    private static List<(KeyCode, RlKey)> Build()
    {
        var map = new List<(KeyCode, RlKey)>
        {
            (KeyCode.Backspace, RlKey.Backspace), (KeyCode.Tab, RlKey.Tab), (KeyCode.Return, RlKey.Enter),
            (KeyCode.Escape, RlKey.Escape), (KeyCode.Space, RlKey.Space), (KeyCode.Delete, RlKey.Delete),
            (KeyCode.UpArrow, RlKey.Up), (KeyCode.DownArrow, RlKey.Down), (KeyCode.RightArrow, RlKey.Right),
            (KeyCode.LeftArrow, RlKey.Left), (KeyCode.Insert, RlKey.Insert), (KeyCode.Home, RlKey.Home),
            (KeyCode.End, RlKey.End), (KeyCode.PageUp, RlKey.PageUp), (KeyCode.PageDown, RlKey.PageDown),
            (KeyCode.RightShift, RlKey.RightShift), (KeyCode.LeftShift, RlKey.LeftShift),
            (KeyCode.RightControl, RlKey.RightControl), (KeyCode.LeftControl, RlKey.LeftControl),
            (KeyCode.RightAlt, RlKey.RightAlt), (KeyCode.LeftAlt, RlKey.LeftAlt),
            (KeyCode.KeypadPeriod, RlKey.KpDecimal), (KeyCode.KeypadDivide, RlKey.KpDivide),
            (KeyCode.KeypadMultiply, RlKey.KpMultiply), (KeyCode.KeypadMinus, RlKey.KpSubtract),
            (KeyCode.KeypadPlus, RlKey.KpAdd), (KeyCode.KeypadEnter, RlKey.KpEnter), (KeyCode.KeypadEquals, RlKey.KpEqual),
        };
        // The four loops add the same offset to both enums, so they hold only while each range is
        // consecutive and in the same order on both sides: i = 2 pairs KeyCode.A + 2 with RlKey.A
        // + 2, the C key. Keys outside such runs are listed by hand above.
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, RlKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, RlKey.F1 + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Keypad0 + i, RlKey.Kp0 + i));
        return map;
    }
}
