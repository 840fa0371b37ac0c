using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The adventure map's camera: it travels along the scene's Bezier curve, whose points carry the camera
/// direction too. Horizontal drags move the target along the curve, the camera eases after it, and a tap
/// tells the map script the name of the object under the finger.
/// </summary>
[LuaClass]
public sealed class AdventureMapCtrl : Behaviour
{
    private const float PanPixelsPerCurve = 1000f;
    private const float FollowSpeed = 5f;
    // The engine's equality tolerances: a squared distance for positions, a dot product for rotations.
    private const float PositionTolerance = 1e-10f;
    private const float RotationTolerance = 1f - 1e-6f;

    public bool IsCanMoveCamera;

    private BezierCurve? m_Curve;
    private CameraModule? MapCameraModule;
    private Camera? MapCamera;
    private float CurrentCurvePect;
    private PanRecognizer? PanGesture;
    private TapRecognizer? TapGesture;
    private bool IsTapRegistered;
    private LuaFunction? OnMapObjectTapped;
    private LuaTable? TapCallbackTable;
    private bool m_CurveMissingLogged;

    /// <summary>Target position on the curve, 0 at its start and 1 at its end.</summary>
    public float CurvePect { get; set; }

    internal bool EnableTap
    {
        set
        {
            if (value)
            {
                if (!IsTapRegistered && TapGesture is not null && IsActiveAndEnabled)
                {
                    GestureSystem.Add(TapGesture);
                    IsTapRegistered = true;
                }
            }
            else if (IsTapRegistered)
            {
                GestureSystem.Remove(TapGesture!);
                IsTapRegistered = false;
            }
        }
    }

    public void InitCallback(LuaFunction? callback, LuaTable? table)
    {
        OnMapObjectTapped = callback;
        TapCallbackTable = table;
    }

    /// <summary>Advances the easing by one step and gives the curve's pose at the eased position.</summary>
    public void GetCurrentCamPosAndRot(out Vector3 pos, out Quaternion rot)
    {
        CurrentCurvePect = Mathx.Lerp(CurrentCurvePect, CurvePect, Time.DeltaTime * FollowSpeed);
        if (FindCurve() is not { pointCount: > 0 } curve)
        {
            pos = Vector3.Zero;
            rot = Quaternion.Identity;
            return;
        }
        pos = curve.GetPointAt(CurrentCurvePect, out Vector3 direction);
        rot = Rotations.Euler(direction);
    }

    protected override void Awake()
    {
        BubbleInfo.SetUICanvas3DObjShow(true);
        if (ClientHost.LuaHelper.GetGameManager() is { } manager)
        {
            MapCameraModule = manager.FindGameModule("CameraModule") as CameraModule;
        }
        else
        {
            MapCamera = Camera.Main;
        }
        PanGesture = new PanRecognizer(0.5f);
        PanGesture.Recognized += OnPan;
        TapGesture = new TapRecognizer { BoundaryFrame = new Rect(0, 0, Screen.Width, Screen.Height) };
        TapGesture.Recognized += OnTap;
        m_Curve = EngineObject.FindObjectOfType<BezierCurve>();
    }

    protected override void OnEnable()
    {
        EnableTap = true;
        GestureSystem.Add(PanGesture!);
    }

    protected override void OnDisable()
    {
        EnableTap = false;
        GestureSystem.Remove(PanGesture!);
    }

    protected override void OnDestroy() => EnableTap = false;

    protected override void Update()
    {
        if (!IsCanMoveCamera || FindCurve() is not { pointCount: > 0 })
        {
            return;
        }
        GetCurrentCamPosAndRot(out Vector3 pos, out Quaternion rot);
        if (MapCameraModule is { } module)
        {
            if (Vector3.DistanceSquared(module.Pos, pos) < PositionTolerance
                && MathF.Abs(Quaternion.Dot(module.Rot, rot)) > RotationTolerance)
            {
                return;
            }
            module.Pos = pos;
            module.Rot = rot;
            // Moves the camera in this frame rather than at the module's own late step.
            module.OnLateUpdate();
        }
        else if ((MapCamera ??= Camera.Main) is { } camera)
        {
            float t = Time.DeltaTime * FollowSpeed;
            camera.Transform.Position = Vectors.Lerp(camera.Transform.Position, pos, t);
            camera.Transform.Rotation = Rotations.Lerp(camera.Transform.Rotation, rot, t);
        }
    }

    private BezierCurve? FindCurve()
    {
        // The map scene may bring its curve after this component woke.
        if (m_Curve.IsDead() && (m_Curve = EngineObject.FindObjectOfType<BezierCurve>()) is null && !m_CurveMissingLogged)
        {
            m_CurveMissingLogged = true;
            DebugLog.LogE("[AdventureMapCtrl]no BezierCurve in the loaded scenes: the camera stays where it is");
        }
        return m_Curve.IsDead() ? null : m_Curve;
    }

    private void OnPan(PanRecognizer pan)
    {
        if (DelayLuaFun.IsInCountDown() || pan.IsOverInterface)
        {
            return;
        }
        CurvePect = Mathx.Clamp01(CurvePect - (pan.DeltaTranslation.X / PanPixelsPerCurve));
    }

    private void OnTap(TapRecognizer tap)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        DelayLuaFun.SetNow();
        if (tap.IsOverInterface || Camera.Main is not { } camera)
        {
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(new Vector3(tap.Position, 0)), out RaycastHit hit)
            && OnMapObjectTapped is { } callback)
        {
            callback.Call(TapCallbackTable, hit.Collider!.SceneObject.Name);
        }
    }
}
