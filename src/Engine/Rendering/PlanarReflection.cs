using System.Numerics;

namespace Engine;

/// <summary>
/// Gives the material of its object's renderer the scene mirrored in the object's surface plane (through the
/// object's position, facing its up direction) as the texture <see cref="TextureProperty"/>: before a camera draws
/// the object, a hidden reflection camera takes that camera's view times the plane's reflection, an oblique near
/// plane on the surface (so nothing behind it is mirrored) and reversed culling, and renders into a texture of
/// <see cref="TextureSize"/> pixels square. Reflections do not show other reflections.
/// </summary>
public sealed class PlanarReflection : Behaviour, IRenderObjectListener
{
    public const string TextureProperty = "_ReflectionTex";

    private static bool s_rendering;

    private Camera? _camera;
    private RenderTexture? _texture;

    public int TextureSize { get; set; } = 256;

    /// <summary>How far the clip plane sits above the surface, so that what touches it does not flicker.</summary>
    public float ClipPlaneOffset { get; set; } = 0.07f;

    /// <summary>The layers mirrored (bit n = layer n).</summary>
    public int ReflectLayers { get; set; } = -1;

    /// <summary>The texture the last reflection went into; null before the first.</summary>
    public RenderTexture? Texture => _texture;

    public void OnWillRenderObject()
    {
        if (s_rendering || Camera.Current is not { } viewer || GetComponent<Renderer>() is not { SharedMaterial: { } material })
        {
            return;
        }

        s_rendering = true;
        try
        {
            Render(viewer, material);
        }
        finally
        {
            s_rendering = false;
        }
    }

    /// <summary>The reflection of points in the plane with unit normal n at offset d (n·p + d = 0), for row vectors.</summary>
    public static Matrix4x4 ReflectionMatrix(Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        return new Matrix4x4(
            1 - 2 * a * a, -2 * a * b, -2 * a * c, 0,
            -2 * a * b, 1 - 2 * b * b, -2 * b * c, 0,
            -2 * a * c, -2 * b * c, 1 - 2 * c * c, 0,
            -2 * a * d, -2 * b * d, -2 * c * d, 1);
    }

    protected override void OnDisable()
    {
        _texture?.Release();
        _texture = null;
        if (_camera is not null) Destroy(_camera.SceneObject);
        _camera = null;
    }

    private void Render(Camera viewer, Material material)
    {
        var camera = ReflectionCamera();
        var normal = Vector3.Normalize(Transform.Up);
        var position = Transform.Position;
        var plane = new Vector4(normal, -Vector3.Dot(normal, position) - ClipPlaneOffset);

        camera.ClearFlags = viewer.ClearFlags == CameraClearFlags.Skybox ? CameraClearFlags.SolidColor : viewer.ClearFlags;
        camera.BackgroundColor = viewer.BackgroundColor;
        camera.NearClipPlane = viewer.NearClipPlane;
        camera.FarClipPlane = viewer.FarClipPlane;
        camera.Orthographic = viewer.Orthographic;
        camera.FieldOfView = viewer.FieldOfView;
        camera.OrthographicSize = viewer.OrthographicSize;
        camera.Aspect = viewer.Aspect;
        camera.CullingMask = ReflectLayers;
        camera.TargetTexture = _texture;
        camera.Transform.Position = Vector3.Transform(viewer.Transform.Position, ReflectionMatrix(plane));

        var view = ReflectionMatrix(plane) * viewer.WorldToCameraMatrix;
        camera.WorldToCameraMatrix = view;
        camera.ProjectionMatrix = viewer.CalculateObliqueMatrix(ClipPlaneInCameraSpace(view, position, normal));

        var culling = GL.InvertCulling;
        GL.InvertCulling = !culling;
        camera.Render();
        GL.InvertCulling = culling;
        material.SetTexture(TextureProperty, _texture);
    }

    private Vector4 ClipPlaneInCameraSpace(Matrix4x4 view, Vector3 position, Vector3 normal) =>
        CameraSpacePlane(view, position, normal, ClipPlaneOffset);

    /// <summary>
    /// The plane (n, d) of the surface through <paramref name="position"/>, pushed out along its normal by
    /// <paramref name="offset"/>, in the camera space of <paramref name="view"/>; <paramref name="side"/> scales the normal
    /// (-1 keeps the other side).
    /// </summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 view, Vector3 position, Vector3 normal, float offset, float side = 1f)
    {
        var point = Vector3.Transform(position + normal * offset, view);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, view)) * side;
        return new Vector4(n, -Vector3.Dot(point, n));
    }

    private Camera ReflectionCamera()
    {
        if (_texture is null || _texture.IsReleased || _texture.Width != TextureSize)
        {
            _texture?.Release();
            _texture = new RenderTexture(Math.Max(1, TextureSize), Math.Max(1, TextureSize), 16) { Name = "__PlanarReflection" + InstanceId };
        }

        if (IsAlive(_camera)) return _camera!;
        var holder = new SceneObject(SceneObject.Name + " Reflection Camera");
        _camera = holder.AddComponent<Camera>();
        _camera.Enabled = false;
        return _camera;
    }
}
