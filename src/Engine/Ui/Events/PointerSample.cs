using System.Numerics;

namespace Engine.Ui;

/// <summary>The pointer in one frame: screen position (pixels, bottom-left origin) and the primary button's edges and state.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Held, bool Released);
