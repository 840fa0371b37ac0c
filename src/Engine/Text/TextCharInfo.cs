using System.Numerics;

namespace Engine;

/// <summary>
/// Caret data of one UTF-16 unit: <see cref="CursorPos"/> is the caret before the unit (x) on its line's
/// top (y); <see cref="CharWidth"/> is the pen advance the unit adds (0 for markup and second halves).
/// </summary>
public readonly record struct TextCharInfo(Vector2 CursorPos, float CharWidth);
