using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The pointer in one frame: screen position (pixels, bottom-left origin), the primary button's edges and state,
/// and the wheel's movement (y positive away from the user).
/// </summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Held, bool Released, Vector2 ScrollDelta = default);
