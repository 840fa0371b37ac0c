using System.Numerics;

namespace Engine;

/// <summary>
/// A camera's view and projection, and the mappings between world, viewport and screen space.
/// </summary>
/// <remarks>
/// Viewport space: (0, 0) is the bottom-left corner of the camera's picture, (1, 1) the top-right; z is the
/// depth in world units along the camera's forward axis (negative behind the camera). Screen space: pixels
/// with the origin at the bottom left; the camera draws into <c>pixelRect</c> of the screen. Input that
/// arrives with a top-left origin is flipped where it enters the engine, not here.
/// </remarks>
public readonly struct ViewProjection
{
    private readonly Matrix4x4 _inverse;

    public ViewProjection(Matrix4x4 view, Matrix4x4 projection)
    {
        View = view;
        Projection = projection;
        Combined = view * projection;

        // A degenerate camera (zero size, near = far) cannot be inverted; its reverse mappings stay finite but meaningless.
        _inverse = Matrix4x4.Invert(Combined, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>World to camera space (<see cref="Matrices.View"/>).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera to clip space (<see cref="Projections"/>).</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>World to clip space: View * Projection (row vectors).</summary>
    public Matrix4x4 Combined { get; }

    public static ViewProjection Perspective(Vector3 position, Quaternion rotation, float fieldOfViewY, float aspect, float near, float far) =>
        new(Matrices.View(position, rotation), Projections.Perspective(fieldOfViewY, aspect, near, far));

    public static ViewProjection Orthographic(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far) =>
        new(Matrices.View(position, rotation), Projections.Orthographic(halfHeight, aspect, near, far));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var depth = Vector3.Transform(world, View).Z;
        var clip = Vector4.Transform(new Vector4(world, 1f), Combined);
        var w = clip.W == 0f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    /// <summary>The world point at viewport (x, y) and depth z along the camera's forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        // Depth in normalised device coordinates of a camera-space point at that depth.
        var clip = Vector4.Transform(new Vector4(0f, 0f, viewport.Z, 1f), Projection);
        var ndcZ = clip.W == 0f ? clip.Z : clip.Z / clip.W;
        return Unproject(new Vector3(viewport.X * 2f - 1f, viewport.Y * 2f - 1f, ndcZ));
    }

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var x = viewport.X * 2f - 1f;
        var y = viewport.Y * 2f - 1f;
        var near = Unproject(new Vector3(x, y, -1f));
        var far = Unproject(new Vector3(x, y, 1f));
        return new Ray(near, far - near);
    }

    public Vector3 WorldToScreenPoint(Vector3 world, Rect pixelRect) => ViewportToScreenPoint(WorldToViewportPoint(world), pixelRect);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Rect pixelRect) => ViewportToWorldPoint(ScreenToViewportPoint(screen, pixelRect));

    public Ray ScreenPointToRay(Vector2 screen, Rect pixelRect)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f), pixelRect);
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public static Vector3 ViewportToScreenPoint(Vector3 viewport, Rect pixelRect) =>
        new(pixelRect.X + viewport.X * pixelRect.Width, pixelRect.Y + viewport.Y * pixelRect.Height, viewport.Z);

    /// <summary>Pixels to viewport units; a zero-sized rectangle gives 0 on that axis.</summary>
    public static Vector3 ScreenToViewportPoint(Vector3 screen, Rect pixelRect) =>
        new(
            pixelRect.Width == 0f ? 0f : (screen.X - pixelRect.X) / pixelRect.Width,
            pixelRect.Height == 0f ? 0f : (screen.Y - pixelRect.Y) / pixelRect.Height,
            screen.Z);

    private Vector3 Unproject(Vector3 ndc)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), _inverse);
        var w = v.W == 0f ? 1e-7f : v.W;
        return new Vector3(v.X, v.Y, v.Z) / w;
    }
}
