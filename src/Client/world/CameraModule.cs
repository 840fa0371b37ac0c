using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Owns the main camera's pose and field of view. Controllers write the stored values during the
/// frame; the late update writes them to the camera rig once, so the last writer wins and nobody
/// fights over the transform. The rig is a camera under a parent node, which may have a parent of its
/// own: the camera's values are local to the parent node, the parent's local to the grandparent.
/// </summary>
[LuaClass]
public sealed class CameraModule : GameModule
{
    private const string BlackCameraPath = "BattleCamera/CameraNode/Camera/BlackCamera";

    private readonly GravityCameraCtrl m_Gravity = new();
    private readonly CameraFovAdapter m_FovAdapter = new();
    private Camera? m_Camera;
    private SubCamera? m_BlackCamera;
    private int m_AnimHolder;
    private Action? m_AnimEnd;
    private int m_MaskCache;
    private Vector3 m_ParentPos;
    private Quaternion m_ParentRot = Quaternion.Identity;
    private Vector3 m_Pos;
    private Quaternion m_Rot = Quaternion.Identity;
    private float m_SavedFov;

    /// <summary>When false the late update leaves the camera's own pose and field of view alone.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>The camera position in world space, stored local to the parent node.</summary>
    public Vector3 Pos
    {
        get
        {
            SyncMainCamera();
            return ParentNode is { } parent ? parent.TransformPoint(m_Pos) : m_Pos;
        }
        set
        {
            SyncMainCamera();
            m_Pos = ParentNode is { } parent ? parent.InverseTransformPoint(value) : value;
        }
    }

    /// <summary>The camera rotation in world space, stored local to the parent node.</summary>
    public Quaternion Rot
    {
        get
        {
            SyncMainCamera();
            return ParentNode is { } parent ? parent.Rotation * m_Rot : m_Rot;
        }
        set
        {
            SyncMainCamera();
            m_Rot = ParentNode is { } parent ? Rotations.Inverse(parent.Rotation) * value : value;
        }
    }

    /// <summary>The parent node's position in world space, stored local to the grandparent; zero without a parent node.</summary>
    public Vector3 ParentPos
    {
        get
        {
            SyncMainCamera();
            if (ParentNode is not { } parent)
            {
                return Vector3.Zero;
            }

            return parent.Parent is { } grand ? grand.TransformPoint(m_ParentPos) : m_ParentPos;
        }
        set
        {
            SyncMainCamera();
            if (ParentNode is not { } parent)
            {
                return;
            }

            m_ParentPos = parent.Parent is { } grand ? grand.InverseTransformPoint(value) : value;
        }
    }

    /// <summary>The parent node's rotation, local to the grandparent; identity without a parent node.</summary>
    public Quaternion ParentRot
    {
        get
        {
            SyncMainCamera();
            return ParentNode is null ? Quaternion.Identity : m_ParentRot;
        }
        set
        {
            SyncMainCamera();
            m_ParentRot = value;
        }
    }

    /// <summary>The parent node's local scale, read and written directly; one without a parent node.</summary>
    public Vector3 ParentScale
    {
        get
        {
            SyncMainCamera();
            return ParentNode?.LocalScale ?? Vector3.One;
        }
        set
        {
            SyncMainCamera();
            if (ParentNode is { } parent)
            {
                parent.LocalScale = value;
            }
        }
    }

    /// <summary>Added to the parent position when applied (camera shake).</summary>
    public Vector3 ParentPosOffset { get; set; }

    /// <summary>Applied after the camera rotation.</summary>
    public Quaternion RotOffset { get; set; } = Quaternion.Identity;

    /// <summary>Field of view in degrees.</summary>
    public float Fov { get; set; }

    /// <summary>Added to <see cref="Fov"/> when applied (zoom pulses).</summary>
    public float FovOffset { get; set; }

    private Transform? ParentNode => EngineObject.IsAlive(m_Camera) ? m_Camera!.Transform.Parent : null;

    /// <summary>The main camera the module drives, or none.</summary>
    public Camera? GetCamera()
    {
        SyncMainCamera();
        return EngineObject.IsAlive(m_Camera) ? m_Camera : null;
    }

    /// <summary>The local rotation the next late update writes.</summary>
    public Quaternion GetFinalRot() => m_Rot * RotOffset * m_Gravity.GetGravityRotate();

    /// <summary>Keeps the field of view the camera shows now, offset included.</summary>
    public void SaveFov()
    {
        SyncMainCamera();
        if (EngineObject.IsAlive(m_Camera))
        {
            m_SavedFov = m_Camera!.FieldOfView;
        }
    }

    public float LoadFov() => m_SavedFov;

    /// <summary>Hides or shows the camera through its culling mask.</summary>
    public void ActiveCamera(bool active)
    {
        if (!EngineObject.IsAlive(m_Camera))
        {
            return;
        }

        if (!active)
        {
            if (m_MaskCache != 0)
            {
                EngineLog.Error("[ActiveCamera]MaskCache not zero");
            }

            m_MaskCache = m_Camera!.CullingMask;
            m_Camera.CullingMask = 0;
        }
        else if (m_MaskCache != 0)
        {
            m_Camera!.CullingMask = m_MaskCache;
            m_MaskCache = 0;
        }
    }

    /// <summary>Creates the black overlay camera of cut-scenes once.</summary>
    public void CreateBlackCamera()
    {
        SyncMainCamera();
        if (!EngineObject.IsAlive(m_BlackCamera))
        {
            m_BlackCamera = SubCamera.CreateSubCamera(BlackCameraPath, null);
        }
    }

    public void ShowBlackCamera(bool show)
    {
        if (EngineObject.IsAlive(m_BlackCamera))
        {
            m_BlackCamera!.ShowSubCamera(show);
        }
    }

    /// <summary>Gives the camera to a camera animation; the one it displaces is told first.</summary>
    [LuaHide]
    public void StartCameraAnim(int holder, Action? onEnd)
    {
        if (m_AnimHolder != 0)
        {
            m_AnimEnd?.Invoke();
        }

        m_AnimHolder = holder;
        m_AnimEnd = onEnd;
    }

    /// <summary>Ends the holder's hold on the camera; another id changes nothing.</summary>
    [LuaHide]
    public void StopCameraAnim(int holder)
    {
        if (holder != m_AnimHolder)
        {
            return;
        }

        m_AnimEnd?.Invoke();
        m_AnimHolder = 0;
        m_AnimEnd = null;
    }

    /// <summary>Forgets a culling mask cached before the reset, so it is never written back.</summary>
    [LuaHide]
    public void ResetModule() => m_MaskCache = 0;

    /// <summary>Captures the main camera's pose, its parent's, and its field of view; clears the offsets.</summary>
    public override void OnStart()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        camera.SceneObject.GetComponent<ResetCameraTransform>()?.Save();
        Fov = camera.FieldOfView;
        m_Pos = camera.Transform.LocalPosition;
        m_Rot = camera.Transform.LocalRotation;
        if (camera.Transform.Parent is { } parent)
        {
            m_ParentPos = parent.LocalPosition;
            m_ParentRot = parent.LocalRotation;
        }

        ParentPosOffset = Vector3.Zero;
        RotOffset = Quaternion.Identity;
        FovOffset = 0;
    }

    /// <summary>Writes the stored values to the rig; in the frame of a camera switch nothing is written.</summary>
    public override void OnLateUpdate()
    {
        var main = Camera.Main;
        if (main is null || SyncMainCamera(main))
        {
            return;
        }

        var camera = m_Camera!;
        if (camera.Transform.Parent is { } parent)
        {
            parent.LocalPosition = m_ParentPos + ParentPosOffset;
            parent.LocalRotation = m_ParentRot;
        }

        m_Gravity.OnLateUpdate();
        if (!Enable)
        {
            return;
        }

        camera.Transform.LocalPosition = m_Pos;
        camera.Transform.LocalRotation = m_Rot * RotOffset * m_Gravity.GetGravityRotate();
        camera.FieldOfView = Fov + FovOffset;
        AudioManager.SetAudioListenerPosCameraModule(m_Pos);
    }

    /// <summary>Follows a change of the main camera: the old rig gets its saved transform back and is shown again.</summary>
    private bool SyncMainCamera() => SyncMainCamera(Camera.Main);

    private bool SyncMainCamera(Camera? main)
    {
        if (ReferenceEquals(m_Camera, main))
        {
            return false;
        }

        if (m_Camera is not null)
        {
            if (EngineObject.IsAlive(m_Camera))
            {
                m_Camera.SceneObject.GetComponent<ResetCameraTransform>()?.Reset();
            }

            ActiveCamera(true);
        }
        else
        {
            m_MaskCache = 0;
        }

        m_Camera = main;
        if (main is not null)
        {
            m_Gravity.OnCameraChange(main);
            m_FovAdapter.OnCameraChange(main);
        }

        OnStart();
        return true;
    }
}
