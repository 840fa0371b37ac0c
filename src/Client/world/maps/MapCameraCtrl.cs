using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Lets the player look round a map scene: a one-finger drag slides the look point of the scene's
/// head-look camera over the ground inside the scene's rectangle, and a tap names the object under the
/// finger. It moves no camera itself; the head-look camera's own easing carries the motion.
/// </summary>
[LuaClass]
public sealed class MapCameraCtrl
{
    private const float TapRayLength = 1000f;

    /// <summary>Layers that taps can hit.</summary>
    [LuaHide]
    public int EventLayer;

    /// <summary>World units per screen pixel of drag.</summary>
    [LuaHide]
    public float DragSpeed = 0.008f;

    /// <summary>Look offset used when following a target.</summary>
    [LuaHide]
    public Vector3 _playerLookPoint = new(0, 1, 0);

    [LuaHide]
    public HeadLookCameraConfigObj? _headLookObj;

    [LuaHide]
    public HeadLookCamera? _camFollow;

    [LuaHide]
    public Transform? Target;

    /// <summary>Added to both corners of the bounds.</summary>
    [LuaHide]
    public Vector3 BoundsOffset;

    /// <summary>The object hit by a tap, or none.</summary>
    public Action<SceneObject?>? OnTapAction;

    /// <summary>The world-space (x, z) step of each drag move.</summary>
    public Action<float, float>? OnPanAction;

    private readonly TapRecognizer _tapRecognizer = new();
    private readonly PanRecognizer _panRecognizer = new(0.5f);
    private float _pathDistance;
    private Camera? _sceneCam;
    private Quaternion _dragRot = Quaternion.Identity;
    private Vector3 _minCorner;
    private Vector3 _maxCorner;

    public MapCameraCtrl()
    {
        _tapRecognizer.Recognized += OnTap;
        _panRecognizer.Recognized += OnPan;
    }

    [LuaHide]
    public HeadLookCameraConfig? HeadLook => EngineObject.IsAlive(_headLookObj) ? _headLookObj!.m_Config : null;

    private Camera? SceneCam
    {
        get
        {
            if (!EngineObject.IsAlive(_sceneCam))
            {
                _sceneCam = (ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule)?.GetCamera()
                    ?? Camera.Main;
            }
            return _sceneCam;
        }
    }

    public void Begin()
    {
        _pathDistance = HeadLookCamera.Patch_DistancePect;
        HeadLookCamera.Patch_DistancePect = 0f;
        GestureSystem.Add(_tapRecognizer);
        GestureSystem.Add(_panRecognizer);
        _dragRot = HeadLook is { } config ? Rotations.AngleAxis(config.m_YawAngle, Vector3.UnitY) : Quaternion.Identity;
    }

    public void End()
    {
        GestureSystem.Remove(_tapRecognizer);
        GestureSystem.Remove(_panRecognizer);
        HeadLookCamera.Patch_DistancePect = _pathDistance;
    }

    public void CameraFollowTarget(Transform? target)
    {
        Target = target;
        if (EngineObject.IsAlive(_camFollow))
        {
            _camFollow!.SetTarget(target, null, false);
            _camFollow.CameraAniState(true, false);
            _camFollow.CameraAniState(false, false);
        }
        if (HeadLook is { } config)
        {
            config.m_CameraLookOffset = _playerLookPoint;
            if (EngineObject.IsAlive(_camFollow))
            {
                _camFollow!.tempCameraChangeSpeed = config.m_CameraSpeed;
            }
        }
    }

    /// <summary>Eases the look offset by <paramref name="offset"/> over <paramref name="time"/> seconds.</summary>
    public void MoveCameraOffset(Vector3 offset, float time, Action? onComplete)
    {
        if (HeadLook is not { } config)
        {
            DebugLog.LogW("[MapCameraCtrl]no head-look configuration to move the camera offset of");
            onComplete?.Invoke();
            return;
        }
        Tween tween = Tweens.To(() => config.CameraLookOffset, v => config.CameraLookOffset = v, config.CameraLookOffset + offset, time);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
    }

    /// <summary>The ground rectangle spanned by the script's (x, z) pairs, in any order.</summary>
    public void InitSceneBound(LuaTable? points) => InitSceneBound(LuaFloats.From(points, nameof(MapCameraCtrl)));

    /// <summary>The ground rectangle spanned by (x, z) pairs, in any order.</summary>
    [LuaHide]
    public void InitSceneBound(float[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2)
        {
            DebugLog.LogW("[MapCameraCtrl]a scene bound needs at least one (x, z) pair; the bound stays as it was");
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i + 1 < points.Length; i += 2)
        {
            minX = MathF.Min(minX, points[i]);
            maxX = MathF.Max(maxX, points[i]);
            minZ = MathF.Min(minZ, points[i + 1]);
            maxZ = MathF.Max(maxZ, points[i + 1]);
        }
        _minCorner = new Vector3(minX + BoundsOffset.X, 0, minZ + BoundsOffset.Z);
        _maxCorner = new Vector3(maxX + BoundsOffset.X, 0, maxZ + BoundsOffset.Z);
    }

    private void OnPan(PanRecognizer pan)
    {
        if (pan.IsOverInterface)
        {
            return;
        }
        Vector3 step = Vector3.Transform(new Vector3(-pan.DeltaTranslation.X, 0, -pan.DeltaTranslation.Y) * DragSpeed, _dragRot);
        if (EngineObject.IsAlive(Target) && HeadLook is { } config)
        {
            Vector3 target = Target!.Position;
            Vector3 p = target + config.m_CameraLookOffset + step;
            p.X = Math.Clamp(p.X, _minCorner.X, _maxCorner.X);
            p.Z = Math.Clamp(p.Z, _minCorner.Z, _maxCorner.Z);
            config.m_CameraLookOffset = p - target;
        }
        OnPanAction?.Invoke(step.X, step.Z);
    }

    private void OnTap(TapRecognizer tap)
    {
        if (tap.IsOverInterface)
        {
            return;
        }
        SceneObject? hitObject = null;
        if (SceneCam is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(new Vector3(tap.Position, 0)), out RaycastHit hit, TapRayLength, EventLayer))
        {
            hitObject = hit.Collider?.SceneObject;
        }
        OnTapAction?.Invoke(hitObject);
    }
}
