using System.Numerics;

namespace Engine;

/// <summary>What one camera draws in one frame, ready for a device: where, how to clear, with which matrices, what.</summary>
public sealed class CameraPass
{
    internal CameraPass(Camera camera)
    {
        Camera = camera;
        Target = camera.TargetTexture;
        PixelRect = camera.PixelRect;
        ClearFlags = camera.ClearFlags;
        BackgroundColor = camera.BackgroundColor;
        CullingMask = camera.CullingMask;
        View = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        Position = camera.Transform.Position;
        InvertCulling = GL.InvertCulling;
        ReplacementShader = camera.ReplacementShader;
        NearClipPlane = camera.NearClipPlane;
        FarClipPlane = camera.FarClipPlane;
    }

    public Camera Camera { get; }

    /// <summary>The render texture drawn into, or null for the screen (with image effects, the texture they start from).</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>The pixels drawn into, bottom-left origin.</summary>
    public Rect PixelRect { get; internal set; }

    /// <summary>Triangles' other side is culled (a mirrored view).</summary>
    public bool InvertCulling { get; }

    /// <summary>The shader every item draws with instead of its own, or null.</summary>
    public Shader? ReplacementShader { get; }

    public float NearClipPlane { get; }

    public float FarClipPlane { get; }

    /// <summary>
    /// Where the scene's depth is drawn before the picture, or null: linear depth, 0 at the camera and 1 at the far
    /// plane, in red (high byte) and green (low byte).
    /// </summary>
    public RenderTexture? DepthTexture { get; internal set; }

    /// <summary>Receivers drawn again with projectors' materials after the opaque items.</summary>
    public IReadOnlyList<ProjectedItem> Projections { get; internal set; } = [];

    /// <summary>The camera's image effects as full-screen passes, drawn after the pass in order.</summary>
    public IReadOnlyList<BlitCommand> Effects { get; internal set; } = [];

    public CameraClearFlags ClearFlags { get; }

    public Color BackgroundColor { get; }

    public int CullingMask { get; }

    /// <summary>World to camera (row vectors, left-handed, looking down +z).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera to clip space, depth -1..1.</summary>
    public Matrix4x4 Projection { get; }

    public Vector3 Position { get; }

    public SceneLighting Lighting { get; internal set; }

    /// <summary>Every enabled light; items say which of them reach them.</summary>
    public IReadOnlyList<LightData> Lights { get; internal set; } = [];

    /// <summary>Opaque items by queue and front to back, then transparent ones by queue, sorting layer, order and back to front.</summary>
    public IReadOnlyList<DrawItem> Items { get; internal set; } = [];
}
