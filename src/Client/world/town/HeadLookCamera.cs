/*
 * Eases a camera pose towards a goal each frame and hands it to the shared camera module.
 * SetTarget picks the mode and the target configuration; FrameUpdate then blends m_NowConfig, the
 * live copy, towards it, finds a goal through FollowCurve or the orbit, and optionally shortens it
 * with TestBlock. MoveModule does the last easing and writes position, rotation and field of view.
 * Nothing moves until a living target, a configuration and a camera module are present.
 * CameraAniState switches the module off and on around animations and arms the glide that
 * MoveModule later performs. The zoom is static, so it outlives a single camera.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The follow camera of the town, island and map scenes. It never moves a camera itself: every frame
/// it computes a pose and field of view and writes them into the camera module, along the camera
/// curve (player and area modes) or on an orbit round a fixed target (point mode). While the module
/// is given to an animation it computes nothing; when handed back it glides from where it was left.
/// </summary>
public sealed class HeadLookCamera : Behaviour
{
    private const string BlockTag = "Block_01";

    /// <summary>The zoom shared by every head-look camera, in percent of the curve's length.</summary>
    public static float Patch_DistancePect;

    /// <summary>
    /// Used by Awake only while the shared zoom is still exactly 0; a zoom left by an earlier
    /// camera wins.
    /// </summary>
    public float m_DistancePect_Init = 50f;
    /// <summary>
    /// Percent of zoom per unit of offset: an offset of 100 changes the zoom by 100 * 0.02 = 2
    /// percent.
    /// </summary>
    public float m_ZoomScale = 0.02f;
    public bool IsUseCameraBlock;
    public Transform? m_Target;
    public float m_CurDistancePect;
    public HeadLookCameraConfigObj? m_ConfigObj;
    public CameraModule? m_CameraModule;
    /// <summary>
    /// Held by reference, so edits to the configuration object take effect on the next frame;
    /// m_NowConfig is a separate copy that the easing may overwrite.
    /// </summary>
    public HeadLookCameraConfig? m_TargetConfig;
    public HeadLookCameraConfig? m_NowConfig;
    public bool m_bUseCurve = true;
    /// <summary>
    /// Makes the next frame copy the target configuration outright instead of easing to it; starts
    /// true because there is no earlier view to blend from.
    /// </summary>
    public bool m_bSnapConfig = true;
    public HeadLookCameraType m_CameraType = HeadLookCameraType.None;
    /// <summary>
    /// Last frame's goal before any blocking or height limit; point mode eases on from here.
    /// </summary>
    public Vector3 m_SmoothPos;
    /// <summary>
    /// Gap that curve mode adds to the curve position and fades to zero, so that leaving an orbit
    /// does not jump.
    /// </summary>
    public Vector3 m_PointOffset;
    /// <summary>
    /// While true, MoveModule leaves tempCameraChangeSpeed alone; the end of the return tween
    /// clears it and the configuration's camera speed takes over.
    /// </summary>
    public bool m_bSpeedTweening = true;
    public Ray m_BlockRay;
    public Vector3 m_DesiredPos;
    public Vector3 m_LookAtPos;
    public Vector3 m_CurvePos;
    public Vector3 m_LookDir;
    public float m_FrameChangeSpeed;
    public bool m_bBlocked;
    public Vector3 m_BlockPoint;
    public Vector3 m_ReturnOffset;
    public Vector3 m_ReturnStartPos;
    public bool m_bReturnPending;

    /// <summary>The next curve-mode update puts the camera on its goal at once.</summary>
    public bool ChangeCameraImmediately { get; set; }

    /// <summary>The follow rate per second applied to the camera module.</summary>
    public float tempCameraChangeSpeed { get; set; }

    public HeadLookCameraConfig? NowConfig => m_NowConfig;

    /// <summary>
    /// Looked up on first use and then cached; a failed lookup leaves null, so the next access
    /// tries again.
    /// </summary>
    private CameraModule? Module => m_CameraModule ??=
        ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;

    /// <summary>
    /// Follows the target: with a configuration and not an area, orbits it in point mode; otherwise
    /// along the area's curve, or the camera's own without a configuration.
    /// </summary>
    public void SetTarget(Transform? target, HeadLookCameraConfig? config, bool isArea)
    {
        m_Target = target;
        if (config is not null && !isArea)
        {
            m_TargetConfig = config;
            m_bUseCurve = false;
            m_PointOffset = Vector3.Zero;
            m_CameraType = HeadLookCameraType.Point;
        }
        else
        {
            if (m_CameraType == HeadLookCameraType.Point)
            {
                // Leaving an orbit takes over the new angles and distances at once; the position
                // is still smoothed, through m_PointOffset.
                m_bSnapConfig = true;
            }

            if (config is not null)
            {
                m_CameraType = HeadLookCameraType.Area;
                m_TargetConfig = config;
            }
            else
            {
                m_CameraType = HeadLookCameraType.Player;
                m_TargetConfig = m_ConfigObj?.m_Config;
            }

            m_bUseCurve = true;
        }

        // Only the first configuration creates the live copy. Later targets keep the same object,
        // so the view blends from where it stands. The copy constructor leaves change speed, zoom
        // and zoom minimum at their defaults, which the first frame's Snap then fills in.
        if (m_NowConfig is null && m_TargetConfig is not null)
        {
            m_NowConfig = new HeadLookCameraConfig(m_TargetConfig);
        }
    }

    /// <summary>Gives the camera to an animation (true) or takes it back (false), gliding from the animation's pose.</summary>
    public void CameraAniState(bool aniOn, bool updateNow)
    {
        CameraModule? module = Module;
        if (module is null)
        {
            return;
        }

        // The module must still be disabled here, so Enable is written only at the end; a second
        // hand-back in a row finds it enabled and starts no new glide.
        if (!aniOn && !module.Enable && module.GetCamera() is { } camera)
        {
            m_bReturnPending = true;
            if (updateNow)
            {
                // The module is still disabled at this point, so the frame has to be forced to get
                // past the check in FrameUpdate.
                FrameUpdate(Time.DeltaTime, forced: true);
            }
            else
            {
                // Seeds the module with the pose the animation left, so the next frame eases from
                // there and not from the pose held before the animation.
                m_ReturnStartPos = camera.Transform.Position;
                module.Pos = camera.Transform.Position;
                module.Rot = camera.Transform.Rotation;
            }
        }

        module.Enable = !aniOn;
    }

    /// <summary>Zooms by the offset, at most to the curve's end and not below the target's minimum.</summary>
    public void ChangeCameraDistanceByOffset(float offset)
    {
        Patch_DistancePect += m_ZoomScale * offset;
        if (Patch_DistancePect > 100f)
        {
            Patch_DistancePect = 100f;
        }
        else if (m_TargetConfig is not null && Patch_DistancePect < m_TargetConfig.m_DistancePectMin)
        {
            Patch_DistancePect = m_TargetConfig.m_DistancePectMin;
        }
    }

    /// <summary>A point of the piecewise cubic curve over points 0..3, 3..6, ...; t is clamped to 0..1.</summary>
    public static Vector3 getPoint(Vector3[] points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Neighbouring segments share an end point: 7 points give (7 - 1) / 3 = 2 segments, and
        // points beyond the last full segment are ignored.
        int segments = (points.Length - 1) / 3;
        if (segments < 1)
        {
            return points.Length > 0 ? points[0] : Vector3.Zero;
        }

        int i;
        float u;
        // The end is handled apart, because i would otherwise equal the segment count and index
        // past the array.
        if (t >= 1f)
        {
            i = segments - 1;
            u = 1f;
        }
        else
        {
            // With 7 points and t = 0.75, scaled is 1.5, so i = 1 and u = 0.5: the middle of the
            // curve over points 3 to 6.
            float scaled = Math.Max(t, 0f) * segments;
            i = (int)scaled;
            u = scaled - i;
        }

        return BezierCurve.GetCubicCurvePoint(points[i * 3], points[(i * 3) + 1], points[(i * 3) + 2], points[(i * 3) + 3], u);
    }

    protected override void Awake()
    {
        if (Patch_DistancePect == 0f)
        {
            Patch_DistancePect = m_DistancePect_Init;
        }

        if (m_ConfigObj is null)
        {
            m_ConfigObj = SceneObject.GetComponent<HeadLookCameraConfigObj>();
            if (m_ConfigObj is not null)
            {
                // Goes through the property because its setter builds the curve; this happens only
                // for a configuration object found here, not for one assigned beforehand.
                m_ConfigObj.HasCurve = true;
            }
        }
    }

    protected override void Update() => FrameUpdate(Time.DeltaTime, forced: false);

    private void FrameUpdate(float dt, bool forced)
    {
        CameraModule? module = Module;
        // Written as a negated test so that NaN is rejected along with zero and negative times.
        if (!(dt > 0f) || m_Target is null || !EngineObject.IsAlive(m_Target) || module is null
            || (!module.Enable && !forced) || m_TargetConfig is null || m_NowConfig is null)
        {
            return;
        }

        HeadLookCameraConfig target = m_TargetConfig;
        HeadLookCameraConfig now = m_NowConfig;
        if (m_bSnapConfig || ChangeCameraImmediately)
        {
            m_bSnapConfig = false;
            Snap(now, target);
        }

        m_FrameChangeSpeed = target.m_ChangeSpeed;
        // Share of the remaining gap closed this frame: a change speed of 1 at 0.02 seconds gives
        // 0.02, or 2 percent.
        float k = m_FrameChangeSpeed * dt;
        Approach(now, target, k);

        Vector3 targetPos = m_Target.Position;
        m_DesiredPos = Vector3.Zero;
        m_LookAtPos = targetPos + now.m_CameraLookOffset;
        Vector3 goal;
        if (m_bUseCurve)
        {
            if (!FollowCurve(module, target, k, out goal))
            {
                // FollowCurve has already written the module's pose, and easing it again would
                // undo the jump.
                return;
            }
        }
        else
        {
            Quaternion orbit = Rotations.Euler(target.m_PitchAngle, target.m_YawAngle, 0f);
            // The direction is -Z turned by pitch and yaw, scaled by distance and percent:
            // distance 20 at 50 percent puts the camera 10 units from the target.
            m_CurvePos = targetPos + (Vector3.Transform(-Vector3.UnitZ, orbit) * target.m_Distance * target.m_DistancePect / 100f);
            if (m_PointOffset == Vector3.Zero)
            {
                // Taken once, as SetTarget zeroes it on entering point mode. If the curve position
                // was (0,10,0) and the orbit is at (5,10,0), the offset is (5,0,0), and adding it
                // back in curve mode starts the return near the orbit.
                m_PointOffset = m_CurvePos - m_SmoothPos;
            }

            goal = Vectors.Lerp(m_SmoothPos, m_CurvePos, k);
        }

        // Stored before blocking is applied, so an obstacle does not distort the next frame's
        // smoothing.
        m_DesiredPos = m_SmoothPos = goal;
        m_LookDir = m_LookAtPos - goal;
        if (IsUseCameraBlock)
        {
            TestBlock(targetPos);
            if (m_bBlocked)
            {
                m_DesiredPos = m_BlockPoint;
                m_LookDir = m_LookAtPos - m_DesiredPos;
            }
            else
            {
                // Eases from the module's real position, so the camera drifts back out once an
                // obstacle is gone; MoveModule eases once more on top.
                m_DesiredPos = Vectors.Lerp(module.Pos, m_DesiredPos, now.m_CameraSpeed * dt);
            }
        }

        // Keeps the camera from sinking below the height of the target.
        if (m_DesiredPos.Y < targetPos.Y)
        {
            m_DesiredPos.Y = targetPos.Y;
        }

        MoveModule(module, now, k, dt);
    }

    /// <summary>The curve-mode goal; false when the camera was put on its goal at once and the frame is done.</summary>
    private bool FollowCurve(CameraModule module, HeadLookCameraConfig target, float k, out Vector3 goal)
    {
        HeadLookCameraConfig now = m_NowConfig!;
        HeadLookCameraConfigObj? configObj = m_ConfigObj;
        if (configObj is not null && EngineObject.IsAlive(configObj.m_CurveRoot))
        {
            // The root has to be placed and turned before the curve is sampled below, since the
            // curve hangs on it.
            Transform root = configObj.m_CurveRoot!.Transform;
            root.Position = m_LookAtPos;
            root.Rotation = Rotations.Euler(now.m_PitchAngle, now.m_YawAngle, 0f);
        }

        configObj?.LerpToNewCurve(target.CurvePoints, k);
        if (Patch_DistancePect < target.m_DistancePectMin)
        {
            // A zoom below the new minimum slides up instead of jumping: from 10 towards 20 with k
            // = 0.02 gives 10.2 after one frame. The result goes into the shared zoom.
            Patch_DistancePect = Mathx.Lerp(Patch_DistancePect, target.m_DistancePectMin, k);
        }

        // Replaces the percent that Approach has just eased, since in curve mode the shared zoom
        // decides.
        m_CurDistancePect = now.m_DistancePect = Patch_DistancePect;
        BezierCurve? curve = configObj?.m_Curve;
        m_CurvePos = EngineObject.IsAlive(curve) && curve!.pointCount > 0
            ? curve.GetPointAt(m_CurDistancePect / 100f, out _)
            : Vector3.Zero;
        if (m_CurvePos.Y < m_LookAtPos.Y)
        {
            m_CurvePos.Y = m_LookAtPos.Y;
        }

        if (ChangeCameraImmediately)
        {
            module.Pos = m_CurvePos;
            module.Rot = Rotations.LookRotation(m_LookAtPos - m_CurvePos);
            m_PointOffset = Vector3.Zero;
            ChangeCameraImmediately = false;
            // A return still pending from CameraAniState then measures its offset from this new
            // position, not from where the animation ended.
            m_ReturnStartPos = m_CurvePos;
            goal = m_CurvePos;
            return false;
        }

        m_PointOffset = Vectors.Lerp(m_PointOffset, Vector3.Zero, k);
        goal = m_CurvePos + m_PointOffset;
        return true;
    }

    private void TestBlock(Vector3 targetPos)
    {
        // Cast from the target out towards the camera and only as far as the desired position, so
        // scenery behind the camera does not count.
        m_BlockRay = new Ray(targetPos, Vectors.Normalize(-m_LookDir));
        RaycastHit[] hits = Physics.RaycastAll(m_BlockRay, Vector3.Distance(targetPos, m_DesiredPos), Physics.AllLayers);
        // The first hit with the block tag in this order decides the block point; other colliders
        // are passed over.
        Array.Sort(hits, RayHitComparer.Comparer);
        m_bBlocked = false;
        foreach (RaycastHit hit in hits)
        {
            if (hit.Collider is { } collider && collider.CompareTag(BlockTag))
            {
                m_bBlocked = true;
                m_BlockPoint = hit.Point;
                break;
            }
        }
    }

    private void MoveModule(CameraModule module, HeadLookCameraConfig now, float k, float dt)
    {
        if (m_bReturnPending)
        {
            // Offset from the goal to where the glide starts: a start at (0,20,0) and a goal at
            // (0,10,0) give (0,10,0), which fades out below while the goal itself keeps moving.
            m_ReturnOffset = m_ReturnStartPos - m_DesiredPos;
            m_bReturnPending = false;
            tempCameraChangeSpeed = 1f;
            m_bSpeedTweening = true;
            // The follow rate climbs from 1 to 10 so that the glide starts gently.
            Tweens.To(() => tempCameraChangeSpeed, v => tempCameraChangeSpeed = v, 10f, 1f)
                .SetTarget(this)
                .OnComplete(() => m_bSpeedTweening = false);
        }

        if (!m_bSpeedTweening)
        {
            tempCameraChangeSpeed = now.m_CameraSpeed;
        }

        m_ReturnOffset = Vectors.Lerp(m_ReturnOffset, Vector3.Zero, k);
        float follow = tempCameraChangeSpeed * dt;
        module.Pos = Vectors.Lerp(module.Pos, m_DesiredPos + m_ReturnOffset, follow);
        module.Fov = now.m_CameraFOV;
        // While blocked, the rotation stays as it was and only the position moves.
        if (!m_bBlocked)
        {
            module.Rot = Rotations.Slerp(module.Rot, Rotations.LookRotation(m_LookDir), follow);
        }
    }

    /// <summary>
    /// The only place that copies change speed and zoom minimum into the live copy; FrameUpdate and
    /// FollowCurve read those two from the target.
    /// </summary>
    private static void Snap(HeadLookCameraConfig now, HeadLookCameraConfig target)
    {
        now.m_CameraSpeed = target.m_CameraSpeed;
        now.m_ChangeSpeed = target.m_ChangeSpeed;
        now.m_CameraFOV = target.m_CameraFOV;
        now.m_Distance = target.m_Distance;
        now.m_YawAngle = target.m_YawAngle;
        now.m_PitchAngle = target.m_PitchAngle;
        now.m_DistancePect = target.m_DistancePect;
        now.m_CameraLookOffset = target.m_CameraLookOffset;
        now.m_DistancePectMin = target.m_DistancePectMin;
    }

    /// <summary>
    /// Each call closes the share k of what is left, so the steps shrink: a field of view going
    /// from 45 to 60 with k = 0.1 passes 46.5 and then 47.85.
    /// </summary>
    private static void Approach(HeadLookCameraConfig now, HeadLookCameraConfig target, float k)
    {
        now.m_CameraSpeed = Mathx.Lerp(now.m_CameraSpeed, target.m_CameraSpeed, k);
        now.m_CameraFOV = Mathx.Lerp(now.m_CameraFOV, target.m_CameraFOV, k);
        now.m_Distance = Mathx.Lerp(now.m_Distance, target.m_Distance, k);
        now.m_YawAngle = Mathx.Lerp(now.m_YawAngle, target.m_YawAngle, k);
        now.m_PitchAngle = Mathx.Lerp(now.m_PitchAngle, target.m_PitchAngle, k);
        now.m_DistancePect = Mathx.Lerp(now.m_DistancePect, target.m_DistancePect, k);
        now.m_CameraLookOffset = Vectors.Lerp(now.m_CameraLookOffset, target.m_CameraLookOffset, k);
    }
}
