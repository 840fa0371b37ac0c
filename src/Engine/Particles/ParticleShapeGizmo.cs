/*
 * Picks an outline from the system's shape type and sends it to DebugDraw as world-space lines.
 * Box and cone points are built in the emitter's local space and passed through its transform one
 * by one, while the sphere takes only the emitter's position and the radius as set. No state is
 * kept between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>The emitter shape of a particle system as debug lines, in the emitter's place, while debug drawing is on.</summary>
internal static class ParticleShapeGizmo
{
    /// <summary>How far the cone's edges are drawn out along its axis.</summary>
    public const float ConeLength = 1f;

    private static readonly Color s_color = new(0.4f, 0.8f, 1f);

    public static void Draw(ParticleSystem system)
    {
        var t = system.Transform;
        switch (system.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
                DebugDraw.Sphere(t.Position, system.ShapeRadius, s_color);
                break;
            case ParticleSystemShapeType.Box:
                Box(t, system.ShapeBoxSize * 0.5f);
                break;
            // Any shape type other than sphere or box is drawn as a cone.
            default:
                Cone(t, system.ShapeRadius, system.ShapeAngle);
                break;
        }
    }

    private static void Cone(Transform t, float radius, float angle)
    {
        // The angle, in degrees, is measured from the axis: radius 1 at 45 degrees gives a far
        // radius of 2.
        var far = radius + ConeLength * MathF.Tan(angle * (MathF.PI / 180f));
        // Both rings start at angle 0, so the loop begins at 1 and its last step closes them.
        var previousNear = t.TransformPoint(new Vector3(radius, 0, 0));
        var previousFar = t.TransformPoint(new Vector3(far, 0, ConeLength));
        for (var i = 1; i <= DebugDraw.CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / DebugDraw.CircleSegments);
            var near = t.TransformPoint(new Vector3(cos * radius, sin * radius, 0));
            var farPoint = t.TransformPoint(new Vector3(cos * far, sin * far, ConeLength));
            DebugDraw.Line(previousNear, near, s_color);
            DebugDraw.Line(previousFar, farPoint, s_color);
            if (i % 4 == 0) DebugDraw.Line(near, farPoint, s_color);
            (previousNear, previousFar) = (near, farPoint);
        }
    }

    private static void Box(Transform t, Vector3 half)
    {
        // Bits 0, 1 and 2 of the index pick the sign of x, y and z: corner 5 is (+x, -y, +z).
        Vector3 Corner(int i) => t.TransformPoint(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));

        // Corners differing in one bit share an edge.
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Drawing only from the end whose bit is clear gives each of the 12 edges once.
                if ((i & bit) == 0) DebugDraw.Line(Corner(i), Corner(i | bit), s_color);
            }
        }
    }
}
