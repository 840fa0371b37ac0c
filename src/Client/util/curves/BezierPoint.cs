using System.Numerics;
using Engine;

/// <summary>
/// A control point of a <see cref="BezierCurve"/>: the position of its scene object, two handles
/// (offsets in the point's local space; zero means no handle on that side) and a camera
/// direction (Euler angles in degrees) interpolated along the curve.
/// </summary>
public sealed class BezierPoint : Behaviour
{
    public enum HandleStyle
    {
        Connected = 0,
        Broken = 1,
        None = 2,
    }

    public HandleStyle handleStyle;

    /// <summary>The world position seen at the last per-frame check.</summary>
    public Vector3 lastPosition;

    private BezierCurve? _curve;
    private Vector3 _direction;
    private Vector3 _handle1;
    private Vector3 _handle2;

    /// <summary>The owning curve; setting it moves the point from its old curve to the end of the new one.</summary>
    public BezierCurve? curve
    {
        get => _curve;
        set
        {
            if (EngineObject.IsAlive(_curve))
            {
                _curve!.RemovePoint(this);
            }

            _curve = value;
            value?.AddPoint(this);
        }
    }

    public Vector3 position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Vector3 localPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>The incoming handle. A connected point mirrors it into <see cref="handle2"/>; a point without handles becomes broken.</summary>
    public Vector3 handle1
    {
        get => _handle1;
        set => SetHandle(ref _handle1, ref _handle2, value);
    }

    /// <summary>The outgoing handle; see <see cref="handle1"/>.</summary>
    public Vector3 handle2
    {
        get => _handle2;
        set => SetHandle(ref _handle2, ref _handle1, value);
    }

    public Vector3 globalHandle1
    {
        get => Transform.TransformPoint(_handle1);
        set => handle1 = Transform.InverseTransformPoint(value);
    }

    public Vector3 globalHandle2
    {
        get => Transform.TransformPoint(_handle2);
        set => handle2 = Transform.InverseTransformPoint(value);
    }

    public Vector3 direction
    {
        get => _direction;
        set
        {
            if (SameVector(value, _direction))
            {
                return;
            }

            _direction = value;
            _curve?.SetDirty();
        }
    }

    /// <summary>Whether two vectors are equal within the engine's tolerance (squared distance below 1e-10).</summary>
    internal static bool SameVector(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    internal bool HasHandle1 => !SameVector(_handle1, Vector3.Zero);

    internal bool HasHandle2 => !SameVector(_handle2, Vector3.Zero);

    // A moved point makes the curve measure its length again.
    protected override void Update()
    {
        if (_curve is null || _curve.dirty)
        {
            return;
        }

        Vector3 now = Transform.Position;
        if (!SameVector(now, lastPosition))
        {
            _curve.SetDirty();
            lastPosition = now;
        }
    }

    private void SetHandle(ref Vector3 handle, ref Vector3 other, Vector3 value)
    {
        if (SameVector(value, handle))
        {
            return;
        }

        handle = value;
        if (handleStyle == HandleStyle.Connected)
        {
            other = -value;
        }
        else if (handleStyle == HandleStyle.None)
        {
            handleStyle = HandleStyle.Broken;
        }

        _curve?.SetDirty();
    }
}
