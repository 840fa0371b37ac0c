/*
 * Moves m_Object by working out on each update what share of the remaining way to cover, starting
 * from wherever the object stands then. The constructor rescales a local offset, OnTimerInit fixes
 * Destination unless Track is set, and OnTimerUpdate turns and moves the object before it advances
 * Elapsed. Once MoveTime is reached, the position is set to Destination outright.
 */
using System.Numerics;
using Engine;

namespace GameBase;

/// <summary>Moves an object towards a point or another object, at constant speed or eased by a power, optionally facing and tracking it.</summary>
public class LinearMoveTimer : Timer
{
    private const float Epsilon = 0.0001f;

    public float MoveTime;
    public float Elapsed;
    public Vector3 Offset;
    public Vector3 Destination;
    public float Power;
    public bool LookAt;
    public bool Track;
    public bool LocalOffset;
    private readonly SceneObject? m_Object;
    private readonly SceneObject? m_Target;

    public LinearMoveTimer(float delay, float hold, float moveTime, SceneObject? obj, SceneObject? destination, Vector3 offset, float power,
        bool lookAt, bool track, bool localOffset) : base(delay, hold)
    {
        MoveTime = moveTime;
        m_Object = obj;
        m_Target = destination;
        Power = power;
        LookAt = lookAt;
        Track = track;
        LocalOffset = localOffset;
        if (localOffset && destination is not null && offset != Vector3.Zero)
        {
            // A zero scale component has no local unit to divide by: that component stays as authored.
            var scale = destination.Transform.LossyScale;
            // TransformPoint multiplies by the scale again, so an authored 3 under a scale of 2 is
            // stored as 1.5 and comes out 3 long.
            offset = new Vector3(Divide(offset.X, scale.X), Divide(offset.Y, scale.Y), Divide(offset.Z, scale.Z));
        }
        Offset = offset;
    }

    protected override void OnTimerInit()
    {
        if (!Track)
        {
            Destination = ComputeDestination();
        }
    }

    protected override void OnTimerUpdate(float dt)
    {
        if (!EngineObject.IsAlive(m_Object))
        {
            Stop();
            return;
        }
        var t = Elapsed;
        if (Track)
        {
            Destination = ComputeDestination();
        }
        var transform = m_Object!.Transform;
        if (LookAt)
        {
            transform.LookAt(Destination);
        }
        // A MoveTime of zero or less lands here on the first update.
        if (MoveTime <= t)
        {
            transform.Position = Destination;
        }
        else if (t > Epsilon && MoveTime - t + dt > Epsilon)
        {
            var cur = t;
            var prev = t - dt;
            if (Power != 0)
            {
                cur = MoveTime * MathF.Pow(t / MoveTime, Power);
                var r = (t - dt) / MoveTime;
                // With uneven frame lengths t - dt can be zero or negative, a base that Pow can
                // turn into infinity or NaN.
                prev = r > Epsilon ? MoveTime * MathF.Pow(r, Power) : r;
            }
            // The share is this frame's progress over the time that was left before it. With
            // MoveTime 1, dt 0.25 and t 0.5, that is 0.25 / 0.75, a third of the rest; with Power
            // 2 it is 0.1875 / 0.75, a quarter.
            transform.Position = Vector3.Lerp(transform.Position, Destination, (cur - prev) / (MoveTime - t + dt));
        }
        Elapsed += dt;
    }

    private Vector3 ComputeDestination()
    {
        if (!EngineObject.IsAlive(m_Target))
        {
            // Without a live target, Offset itself is the world position to reach.
            return Offset;
        }
        var target = m_Target!.Transform;
        return LocalOffset ? target.TransformPoint(Offset) : target.Position + Offset;
    }

    private static float Divide(float value, float scale) => scale == 0 ? value : value / scale;
}
