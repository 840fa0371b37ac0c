using System.Numerics;

namespace Engine;

/// <summary>
/// One finger as an input backend reports it: its id, where it is in window pixels (top-left origin),
/// and whether the system took it away (a call, a gesture of its own) rather than the finger lifting.
/// </summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, bool Canceled = false);
