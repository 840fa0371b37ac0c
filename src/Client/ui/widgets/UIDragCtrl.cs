using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Lets the player drag a UI element across <see cref="Viewport"/> and tells the script, once per change,
/// what lies under the finger: a 2D collider in the UI camera's world, or a 3D collider hit by a ray from
/// the scene camera. Every report starts with <see cref="FstParam"/>.
/// </summary>
[LuaClass]
public sealed class UIDragCtrl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far the scene camera's ray reaches.</summary>
    private const float SweepRayLength = 1000f;

    public LayerMask SweepLayer;

    public RectTransform? Viewport;

    public bool UseUICamera;

    public object? FstParam;

    public Action<object?, Transform?>? OnSweepObject;

    public Action<object?>? OnDragEnd;

    public Action<object?>? OnDragBegin;

    public Vector2 BeginPosition;

    private RectTransform? selfRect;
    private Vector2 pressLocalPoint;
    private Camera? sceneCamera;
    private bool dragging;
    private readonly WeakReference<Transform?> sweptTarget = new(null);

    /// <summary>The camera of the sweep: the UI camera for a 2D search, else the scene camera.</summary>
    public Camera? RayCamera => UseUICamera ? ClientHost.PanelManager.UICamera : SceneCamera;

    /// <summary>
    /// The camera module's camera, else the scene's main camera; looked up again once the cached one is gone (a scene change).
    /// </summary>
    [LuaHide]
    public Camera? SceneCamera
    {
        get
        {
            if (sceneCamera.IsDead())
            {
                var module = ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;
                sceneCamera = module?.GetCamera() ?? Camera.Main;
            }

            return sceneCamera;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        eventData.EligibleForClick = false;
        // A press that cannot be placed on the viewport starts no drag: the element would jump on the first step.
        dragging = Viewport is not null
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, eventData.Position, eventData.PressEventCamera, out pressLocalPoint);
        if (!dragging)
        {
            EngineLog.Warning($"UIDragCtrl {Name}: the press is not on the viewport, no drag");
            return;
        }

        BeginPosition = SelfRect.AnchoredPosition;
        OnDragBegin?.Invoke(FstParam);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport!, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        SelfRect.AnchoredPosition = BeginPosition + (local - pressLocalPoint);
        var found = Sweep(eventData.Position);
        sweptTarget.TryGetTarget(out var held);
        if (held.IsDead())
        {
            held = null;
        }

        if (found == held)
        {
            return;
        }

        sweptTarget.SetTarget(found);
        OnSweepObject?.Invoke(FstParam, found);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        OnDragEnd?.Invoke(FstParam);
        sweptTarget.SetTarget(null);
    }

    protected override void Start()
    {
        selfRect = SceneObject.EnsureRectTransform();
        Viewport ??= UIManager.UICanvasObj?.Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        FstParam = null;
        OnSweepObject = null;
        OnDragBegin = null;
        OnDragEnd = null;
    }

    private RectTransform SelfRect => selfRect ??= SceneObject.EnsureRectTransform();

    private Transform? Sweep(Vector2 screen)
    {
        if (RayCamera is not { } camera)
        {
            EngineLog.Warning($"UIDragCtrl {Name}: no camera to find what lies under the finger");
            return null;
        }

        if (UseUICamera)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), SweepLayer)?.Transform;
        }

        return Physics.Raycast(camera.ScreenPointToRay(new Vector3(screen, 0f)), out var hit, SweepRayLength, SweepLayer) ? hit.Transform : null;
    }
}
