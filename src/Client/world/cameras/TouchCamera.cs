/*
 * Turns finger movement into an orbit of yaw, pitch and distance round a pivot node. Active must
 * run first: it finds the pivot and the camera module and reads the starting orbit from the
 * module's pose. Update then compares each frame's touches with the stored ones, RotateBy or
 * ZoomBy changes the orbit within its limits, and ApplyOrbit writes the resulting pose to the
 * module. Without a pivot or module, touches are still tracked but no pose is written.
 */
using System.Numerics;
using ClientHost;
using Engine;

/// <summary>
/// The battle's tactics camera: while switched on, one finger orbits the camera round the player
/// side's tactics node and two fingers pinch to zoom; a line cast keeps it in front of scene
/// obstacles. It writes the camera module's pose and never moves the camera itself.
/// </summary>
public sealed class TouchCamera : Behaviour
{
    public float RotateSpeed = 0.1f;
    public float MobileZoomSeepd = 1f;
    public float RotateYMin = 15f;
    public float RotateYMax = 65f;
    public float DistanceMin = 8f;
    public float DistanceMax = 20f;

    /// <summary>
    /// Finger positions from the last handled frame; null means no finger, and a filled second slot
    /// means that frame was a pinch.
    /// </summary>
    private readonly Vector2?[] m_Touches = new Vector2?[2];
    private Vector2 m_LastPinch;
    private float m_LastPinchDistance;
    private CameraModule? m_CameraModule;
    private bool m_Active;
    private float m_Distance = 10f;
    private float m_Yaw;
    private float m_Pitch;
    private SceneObject? m_Pivot;
    private TouchMode m_TouchMode;
    /// <summary>
    /// Set by a zoom and cleared once a blocked orbit has re-measured the distance.
    /// </summary>
    private bool m_DistanceDirty;
    private int m_ObstacleMask = -1;

    public bool IsActive => m_Active;

    public float Distance => m_Distance;

    public float Yaw => m_Yaw;

    public float Pitch => m_Pitch;

    /// <summary>Switches touch handling on or off; switching on takes the orbit over from where the camera stands.</summary>
    public void Active(bool active)
    {
        m_Active = active;
        // The pivot is cached but can be destroyed with its scene, so each call checks it and
        // searches again when it is gone.
        if (!EngineObject.IsAlive(m_Pivot))
        {
            // Force numbers below 1 are raised to 1, so the path then names Force1.
            var force = Math.Max(1, BattleFormation.PlayerForce);
            m_Pivot = SceneObject.Find("BattleCamera/Force" + force + "/Node5_BattleTactics");
            if (m_Pivot is null)
            {
                EngineLog.Error("[TouchCamera]no this node:BattleCamera\\Node5_BattleTactics");
            }
        }
        m_CameraModule ??= LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;
        if (!active)
        {
            return;
        }
        // Forgetting old touches keeps the first new finger from being measured against a stale
        // position.
        m_Touches[0] = null;
        m_Touches[1] = null;
        m_TouchMode = TouchMode.None;
        if (m_Pivot is null || m_CameraModule is null)
        {
            return;
        }
        m_Distance = Math.Clamp(Vector3.Distance(m_CameraModule.Pos, m_Pivot.Transform.Position), DistanceMin, DistanceMax);
        var euler = Rotations.ToEuler(m_CameraModule.Rot);
        m_Yaw = euler.Y;
        // The engine reports 0 to 360: a camera tilted slightly upwards (350) is -10, not past the upper limit.
        m_Pitch = Math.Clamp(Mathx.DeltaAngle(0, euler.X), RotateYMin, RotateYMax);
    }

    protected override void Update()
    {
        if (m_Active)
        {
            HandleTouches();
        }
    }

    private void HandleTouches()
    {
        var touches = Input.Touches;
        if (touches.Length == 0)
        {
            m_Touches[0] = null;
            m_Touches[1] = null;
            m_TouchMode = TouchMode.None;
        }
        else if (touches.Length == 1)
        {
            var at = touches[0].Position;
            // A new finger, or one left over from a pinch, is only recorded in this frame;
            // rotating at once would make the camera jump.
            if (m_Touches[0] is not { } last || m_Touches[1] is not null)
            {
                m_Touches[0] = at;
                m_TouchMode = TouchMode.Rotate;
                m_Touches[1] = null;
                return;
            }
            if (m_TouchMode == TouchMode.Rotate)
            {
                RotateBy(at.X - last.X, at.Y - last.Y);
            }
            m_Touches[0] = at;
        }
        else
        {
            var first = touches[0].Position;
            var second = touches[1].Position;
            var pinch = first - second;
            var distance = pinch.Length();
            // The first two-finger frame has no earlier spread to compare with, so zooming starts
            // on the second. Fingers beyond the first two are ignored.
            if (m_Touches[1] is not null)
            {
                ZoomBy((distance - m_LastPinchDistance) * MobileZoomSeepd);
            }
            m_Touches[0] = first;
            m_Touches[1] = second;
            m_LastPinchDistance = distance;
            m_LastPinch = pinch;
        }
    }

    private void RotateBy(float dx, float dy)
    {
        m_Yaw += dx * RotateSpeed;
        // Dragging by +50 in Y at speed 0.1 lowers a pitch of 40 to 35; the limits stop it at
        // RotateYMin.
        m_Pitch = Math.Clamp(m_Pitch - dy * RotateSpeed, RotateYMin, RotateYMax);
        ApplyOrbit();
    }

    private void ZoomBy(float amount)
    {
        // Spreading the fingers brings the camera closer: from 200 to 203 apart at speed 1, a
        // distance of 15 becomes 12.
        m_Distance = Math.Clamp(m_Distance - amount, DistanceMin, DistanceMax);
        ApplyOrbit();
        // Set after ApplyOrbit, so the distance is re-measured by a later blocked orbit, when the
        // module already holds this zoom's position.
        m_DistanceDirty = true;
    }

    private void ApplyOrbit()
    {
        if (m_Pivot is null || m_CameraModule is null)
        {
            return;
        }
        var rotation = Rotations.Euler(m_Pitch, m_Yaw, 0);
        var pivot = m_Pivot.Transform.Position;
        // Steps back from the pivot along the rotation's own Z axis by the orbit distance.
        var wanted = pivot + Rotations.Rotate(rotation, new Vector3(0, 0, -m_Distance));
        m_CameraModule.Rot = rotation;
        var position = wanted;
        // Cast from the pivot outwards, so the hit is the obstacle nearest the pivot and the
        // camera stops on its near side.
        if (Physics.Linecast(pivot, wanted, out var hit, GetObstacleMask()))
        {
            // Must precede the write to Pos, since it measures the position left by the previous
            // orbit; the new distance counts from the next orbit on.
            ResyncDistance(pivot);
            position = hit.Point;
        }
        m_CameraModule.Pos = position;
    }

    /// <summary>After a zoom, the first blocked orbit takes the distance the camera really stands at.</summary>
    private void ResyncDistance(Vector3 pivot)
    {
        if (!m_DistanceDirty || m_CameraModule is null)
        {
            return;
        }
        m_Distance = Math.Clamp(Vector3.Distance(m_CameraModule.Pos, pivot), DistanceMin, DistanceMax);
        m_DistanceDirty = false;
    }

    private int GetObstacleMask()
    {
        // -1 marks a mask not yet worked out; the layer lookup then runs once and its result is
        // reused.
        if (m_ObstacleMask == -1)
        {
            m_ObstacleMask = SceneLayers.BitOf(SceneLayers.SceneObstacle);
        }
        return m_ObstacleMask;
    }
}
