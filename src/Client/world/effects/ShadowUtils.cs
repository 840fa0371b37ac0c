using System.Numerics;
using Engine;

/// <summary>Fits a light camera around a box, keeping the camera's rotation.</summary>
public static class ShadowUtils
{
    /// <summary>
    /// Moves <paramref name="camera"/> to the centre of <paramref name="bounds"/> and makes it orthographic, sized to
    /// enclose the box's corners; when corners lie behind it, it first backs off along its view.
    /// </summary>
    public static void SetLightCamera(Bounds bounds, Camera camera)
    {
        Transform t = camera.Transform;
        t.Position = bounds.Center;
        float maxX = float.MinValue, maxY = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (Vector3 corner in CollectBoundsCorners(bounds))
        {
            Vector3 local = t.InverseTransformPoint(corner);
            maxX = Math.Max(maxX, Math.Abs(local.X));
            maxY = Math.Max(maxY, Math.Abs(local.Y));
            minZ = Math.Min(minZ, local.Z);
            maxZ = Math.Max(maxZ, local.Z);
        }

        if (minZ < 0f)
        {
            t.Position -= t.Forward * Math.Abs(minZ);
            maxZ += Math.Abs(minZ);
        }

        camera.Orthographic = true;
        camera.Aspect = maxY == 0f ? 1f : maxX / maxY;
        camera.OrthographicSize = maxY == 0f ? 1f : maxY;
        camera.NearClipPlane = 0f;
        camera.FarClipPlane = Math.Abs(maxZ) == 0f ? 0.1f : Math.Abs(maxZ);
    }

    /// <summary>The eight corners of <paramref name="bounds"/>.</summary>
    public static Vector3[] CollectBoundsCorners(Bounds bounds)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }

        return corners;
    }
}
