using System.Numerics;
using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// Eases the camera module's pose towards a target a script gives, speeding up over the last
/// stretch, and reports completed pans to scripts. It writes the module and never the camera.
/// </summary>
[LuaClass]
public sealed class LerpMoveCamera : Behaviour
{
    public float m_fSpeed = 0.01f;
    public float m_fFinishEpsilon = 0.005f;
    public float m_fSpeedUpEpsilon = 0.1f;

    public Action? OnMoveFinished;

    public Action<Vector3>? OnPanFinished;

    private readonly PanRecognizer m_Pan = new(0.5f);
    private CameraModule? m_CameraModule;
    private bool m_Moving;
    private Vector3 m_TargetPos;
    private Quaternion m_TargetRot = Quaternion.Identity;
    private float m_Factor;
    private bool m_Listening;

    [LuaHide]
    public bool IsMoving => m_Moving;

    /// <summary>Sets the camera module's <see cref="CameraModule.Enable"/> when a module is known.</summary>
    public bool EnableCameraModule
    {
        set
        {
            if (Module is { } module)
            {
                module.Enable = value;
            }
        }
    }

    // Looked up again while missing, so a camera made before the game manager still finds it later.
    private CameraModule? Module => m_CameraModule ??= LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;

    /// <summary>Starts a move towards the object's world position and rotation; nothing without an object.</summary>
    public void MoveTo(Transform? target)
    {
        if (target is not null)
        {
            MoveTo(target.Position, target.Rotation);
        }
    }

    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        m_TargetPos = position;
        m_TargetRot = rotation;
        m_Factor = m_fSpeed;
        m_Moving = true;
    }

    /// <summary>Jumps to the object's pose at once and ends any move, without the finish callback.</summary>
    public void SetTarget(Transform? target)
    {
        if (target is null || Module is not { } module)
        {
            return;
        }
        module.Pos = target.Position;
        module.Rot = target.Rotation;
        m_Moving = false;
    }

    public void StopMove() => m_Moving = false;

    protected override void Awake()
    {
        if (LuaHelper.GetGameManager() is null)
        {
            return;
        }
        m_Pan.Ended += OnPanComplete;
        m_Listening = true;
    }

    protected override void OnEnable()
    {
        if (m_Listening)
        {
            GestureSystem.Add(m_Pan);
        }
    }

    protected override void OnDisable()
    {
        if (m_Listening)
        {
            GestureSystem.Remove(m_Pan);
        }
    }

    protected override void LateUpdate()
    {
        if (!m_Moving || Module is not { } module)
        {
            return;
        }
        module.Pos = Slerp(module.Pos, m_TargetPos, m_Factor);
        module.Rot = Rotations.Slerp(module.Rot, m_TargetRot, m_Factor);
        var gap = module.Pos - m_TargetPos;
        if (Within(gap, m_fFinishEpsilon))
        {
            OnMoveFinished?.Invoke();
            m_Moving = false;
        }
        else if (Within(gap, m_fSpeedUpEpsilon))
        {
            m_Factor += Time.DeltaTime;
        }
    }

    private void OnPanComplete(PanRecognizer pan)
    {
        if (!pan.IsOverInterface && OnPanFinished is { } callback)
        {
            var moved = pan.Position - pan.StartPosition;
            callback(new Vector3(moved.X, moved.Y, 0));
        }
    }

    private static bool Within(Vector3 gap, float epsilon) =>
        MathF.Abs(gap.X) <= epsilon && MathF.Abs(gap.Y) <= epsilon && MathF.Abs(gap.Z) <= epsilon;

    /// <summary>The direction turns and the length blends linearly.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Mathx.Clamp01(t);
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }
        var length = fromLength + (toLength - fromLength) * t;
        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return Vectors.Normalize(Vector3.Lerp(a, b, t)) * length;
        }
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn about any axis at right angles to the start.
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vectors.Normalize(axis), angle * t));
        return turned * length;
    }
}
