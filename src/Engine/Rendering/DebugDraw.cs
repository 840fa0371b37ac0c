using System.Numerics;

namespace Engine;

/// <summary>
/// Development drawing over the scene: lines and wire spheres in world space, kept for the frame they
/// are drawn in and drawn by every camera after its renderers. Off unless switched on; while off,
/// drawing records nothing.
/// </summary>
public static class DebugDraw
{
    /// <summary>Straight pieces of each circle of a wire sphere.</summary>
    public const int CircleSegments = 16;

    private static DebugLinesState State => EngineContext.World.DebugLines;

    public static bool Enabled
    {
        get => State.Enabled;
        set => State.Enabled = value;
    }

    /// <summary>The lines drawn so far in this frame.</summary>
    public static IReadOnlyList<DebugLine> Lines => State.Lines;

    public static void Line(Vector3 from, Vector3 to, Color color) => State.Add(new DebugLine(from, to, color));

    /// <summary>A wire sphere: its three great circles about the world axes.</summary>
    public static void Sphere(Vector3 center, float radius, Color color)
    {
        if (!State.Enabled) return;
        Circle(center, radius, Vector3.UnitX, Vector3.UnitY, color);
        Circle(center, radius, Vector3.UnitY, Vector3.UnitZ, color);
        Circle(center, radius, Vector3.UnitZ, Vector3.UnitX, color);
    }

    private static void Circle(Vector3 center, float radius, Vector3 u, Vector3 v, Color color)
    {
        var previous = center + u * radius;
        for (var i = 1; i <= CircleSegments; i++)
        {
            var angle = i * 2f * MathF.PI / CircleSegments;
            var next = center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            State.Add(new DebugLine(previous, next, color));
            previous = next;
        }
    }
}
