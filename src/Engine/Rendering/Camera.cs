using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the scene, drawn into the screen or a <see cref="TargetTexture"/>. Cameras draw every frame
/// in ascending <see cref="Depth"/> order; a disabled camera draws only when <see cref="Render"/> is called.
/// Screen coordinates are pixels from the bottom-left corner of the target.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_scratch = [];

    private float _aspect = -1f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>The part of the target drawn into, in normalised coordinates (bottom-left origin).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Where the camera draws instead of the screen; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool AllowHdr { get; set; }

    public bool AllowMsaa { get; set; }

    /// <summary>Kept for callers that switch it; this renderer does no occlusion culling.</summary>
    public bool UseOcclusionCulling { get; set; } = true;

    /// <summary>Width over height: the pixel rectangle's unless set; <see cref="ResetAspect"/> returns to that.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0) return _aspect;
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = -1f;

    /// <summary>Takes every setting of <paramref name="other"/>, its object's layer and its transform's place and turn.</summary>
    public void CopyFrom(Camera other)
    {
        Orthographic = other.Orthographic;
        FieldOfView = other.FieldOfView;
        OrthographicSize = other.OrthographicSize;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        Rect = other.Rect;
        TargetTexture = other.TargetTexture;
        AllowHdr = other.AllowHdr;
        AllowMsaa = other.AllowMsaa;
        UseOcclusionCulling = other.UseOcclusionCulling;
        DepthTextureMode = other.DepthTextureMode;
        _aspect = other._aspect;
        SceneObject.Layer = other.SceneObject.Layer;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
    }

    /// <summary>The pixel size of what the camera draws into: the target texture's or the screen's.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary><see cref="Rect"/> in pixels of the target, clipped to it.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var xMin = Math.Clamp(r.XMin, 0f, 1f) * size.X;
            var yMin = Math.Clamp(r.YMin, 0f, 1f) * size.Y;
            var xMax = Math.Clamp(r.XMax, 0f, 1f) * size.X;
            var yMax = Math.Clamp(r.YMax, 0f, 1f) * size.Y;
            return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>World to camera: from the transform unless set (see <see cref="ResetWorldToCameraMatrix"/>).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _worldToCamera ?? Matrices.View(Transform.Position, Transform.Rotation);
        set => _worldToCamera = value;
    }

    public Matrix4x4 CameraToWorldMatrix => Matrices.Trs(Transform.Position, Transform.Rotation, Vector3.One);

    /// <summary>Camera to clip space: from the lens settings unless set (see <see cref="ResetProjectionMatrix"/>).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? (Orthographic
            ? Projections.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
            : Projections.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane));
        set => _projection = value;
    }

    /// <summary>The view and projection together, with the world/viewport/screen mappings.</summary>
    public ViewProjection ViewProjection => new(WorldToCameraMatrix, ProjectionMatrix);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            lock (s_scratch)
            {
                EngineContext.World.Cameras.CopyTo(s_scratch);
                return s_scratch.Find(c => c.CompareTag(MainCameraTag));
            }
        }
    }

    /// <summary>Every enabled camera, in draw order.</summary>
    public static List<Camera> AllCameras
    {
        get
        {
            var cameras = EngineContext.World.Cameras.ToList();
            SortByDepth(cameras);
            return cameras;
        }
    }

    public static int AllCamerasCount => EngineContext.World.Cameras.ToList().Count;

    public Vector3 WorldToViewportPoint(Vector3 world) => ViewProjection.WorldToViewportPoint(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewProjection.ViewportToWorldPoint(viewport);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewProjection.WorldToScreenPoint(world, PixelRect);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewProjection.ScreenToWorldPoint(screen, PixelRect);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => ViewProjection.ScreenToViewportPoint(screen, PixelRect);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewProjection.ViewportToScreenPoint(viewport, PixelRect);

    public Ray ViewportPointToRay(Vector3 viewport) => ViewProjection.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));

    public Ray ScreenPointToRay(Vector3 screen) => ViewProjection.ScreenPointToRay(new Vector2(screen.X, screen.Y), PixelRect);

    /// <summary>Draws this camera once now, enabled or not, through the current graphics device.</summary>
    public void Render()
    {
        if (!IsAlive(this))
        {
            return;
        }

        Graphics.Device.Render(FrameBuilder.Build([this]));
    }

    /// <summary>Ascending depth; equal depths keep their order (the order they were enabled in).</summary>
    internal static void SortByDepth(List<Camera> cameras)
    {
        var ordered = cameras.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToList();
        cameras.Clear();
        cameras.AddRange(ordered);
    }

    protected override void OnEnable() => EngineContext.World.Cameras.Add(this);

    protected override void OnDisable() => EngineContext.World.Cameras.Remove(this);
}
