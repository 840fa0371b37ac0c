using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen; on the desktop, the left mouse button.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);
