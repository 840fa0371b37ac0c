using System.Numerics;
using Engine;
using Plane = Engine.Plane;

/// <summary>A camera's near clip plane, onto which points on the camera's side of it are projected along the view direction.</summary>
public sealed class CameraNearPlane
{
    private Ray m_Ray;

    public CameraNearPlane()
    {
    }

    public CameraNearPlane(Camera camera) => SetCamera(camera);

    public Plane NearPlane { get; private set; }

    public Vector3 Center { get; private set; }

    public Vector3 Forward { get; private set; }

    public void SetCamera(Camera camera)
    {
        Forward = camera.Transform.Forward;
        Center = camera.Transform.Position + Forward * camera.NearClipPlane;
        NearPlane = new Plane(Forward, Center);
        m_Ray = new Ray(Vector3.Zero, Forward);
    }

    /// <summary>The point moved along the view direction onto the plane; false (and zero) when the plane is not ahead of it.</summary>
    public bool ProjectPoint(Vector3 point, out Vector3 result)
    {
        result = Vector3.Zero;
        m_Ray = new Ray(point, m_Ray.Direction);
        float facing = Vector3.Dot(NearPlane.Normal, m_Ray.Direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        float distance = -NearPlane.GetDistanceToPoint(point) / facing;
        if (distance <= 0)
        {
            return false;
        }

        result = point + m_Ray.Direction * distance;
        return true;
    }
}
