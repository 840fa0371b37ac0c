using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object along paths on the navigation mesh. An agent is placed on the mesh point nearest to
/// its object when it is enabled (or reports, once, that there is none); after that it owns the object's
/// position: each frame it follows its path at up to <see cref="Speed"/>, changing speed by at most
/// <see cref="Acceleration"/> per second, braking (with <see cref="AutoBraking"/>) so that it comes to rest
/// <see cref="StoppingDistance"/> before the end, and turning its object towards the way it goes by at most
/// <see cref="AngularSpeed"/> degrees per second. Its position is always on the mesh. Moving the object from
/// outside places the agent anew at the next update, as <see cref="Warp"/> does.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private NavMeshDataInstance? _instance;
    private int _polygon = -1;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3[] _corners = [];
    private int _nextCorner;
    private float _speedNow;
    private Vector3 _destination;
    private int _meshVersion = -1;
    private bool _offMeshReported;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object may turn.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>The agent's size as its callers describe it; paths keep the clearance the mesh was baked with.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The agent's height as its callers describe it; it changes no path.</summary>
    public float Height { get; set; } = 2f;

    public ObstacleAvoidanceType ObstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    /// <summary>The agent turns its object towards its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The areas paths may cross.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Path following is paused: the agent slows to a stop and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The way the agent went in the last update, at the speed it went.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The agent stands on a navigation mesh.</summary>
    public bool IsOnNavMesh => PlacedOnMesh();

    public bool HasPath { get; private set; }

    /// <summary>The path must be planned again (its mesh changed) and will be at the next update.</summary>
    public bool PathPending { get; private set; }

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Path length left from the agent to the end; the distance left when the last path was finished or dropped.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The end of the current or last path (the mesh point nearest to the requested one).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's position on the mesh (its object's position while it is on the mesh).</summary>
    public Vector3 NextPosition => PlacedOnMesh() ? _position : Transform.Position;

    /// <summary>Plans a path to <paramref name="target"/> from where the agent stands; false when it cannot (the old path is kept).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !PlacedOnMesh())
        {
            EngineLog.Error($"NavAgent {Name}: a destination needs an active agent placed on a navigation mesh");
            return false;
        }
        var status = NavMesh.Plan(_position, target, AreaMask, out var corners);
        if (status == NavMeshPathStatus.PathInvalid) return false;
        TakePath(corners, status);
        return true;
    }

    /// <summary>Plans a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        if (!PlacedOnMesh())
        {
            path.ClearCorners();
            return false;
        }
        return NavMesh.CalculatePath(_position, target, AreaMask, path);
    }

    /// <summary>Puts the agent on the mesh point nearest to <paramref name="position"/> and drops its path; false when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Place(position)) return false;
        ResetPath();
        _speedNow = 0;
        Velocity = Vector3.Zero;
        Write();
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> along the mesh, sliding along its edges, without a path.</summary>
    public void Move(Vector3 offset)
    {
        if (!PlacedOnMesh() || !IsFinite(offset)) return;
        _position = _instance!.Walker.Move(_polygon, _position, _position + offset, AreaMask, out _polygon);
        Write();
        if (HasPath) RemainingDistance = PathLeft();
    }

    /// <summary>Forgets the path; the agent stays where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        PathPending = false;
        _corners = [];
        _nextCorner = 0;
    }

    protected override void OnEnable()
    {
        _offMeshReported = false;
        Place(Transform.Position);
        Write();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!PlacedOnMesh())
        {
            Velocity = Vector3.Zero;
            _speedNow = 0;
            return;
        }
        if (PathPending) Replan();
        if (!HasPath || dt <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var left = PathLeft();
        var toStop = left - StoppingDistance;
        var wanted = IsStopped || toStop <= 0 ? 0 : Speed;
        if (AutoBraking && wanted > 0)
        {
            // The fastest speed from which slowing by a whole acceleration step per frame stops exactly in time:
            // n frames at n, n - 1, ..., 1 steps of speed cover n (n + 1) / 2 such distances.
            var step = MathF.Max(Acceleration * dt, 1e-9f);
            var frames = (MathF.Sqrt(1 + 8 * toStop / (step * dt)) - 1) / 2;
            wanted = MathF.Min(wanted, frames * step);
        }
        var change = Acceleration * dt;
        _speedNow = Math.Clamp(wanted, MathF.Max(0, _speedNow - change), _speedNow + change);
        _speedNow = MathF.Min(_speedNow, MathF.Max(Speed, 0));
        var start = _position;
        var along = Advance(MathF.Min(_speedNow * dt, left));
        // The path runs inside its corridor, so the point found on it is on the mesh; its height comes from there.
        if (_instance!.Mesh.Snap(along, NavMesh.EndpointReach, AreaMask, out var polygon, out var onMesh))
        {
            _polygon = polygon;
            _position = onMesh;
        }
        var moved = _position - start;
        Velocity = moved.LengthSquared() > 0 ? Vectors.Normalize(moved) * _speedNow : Vector3.Zero;
        Turn(moved, dt);
        Write();
        RemainingDistance = PathLeft();
        if (RemainingDistance <= 1e-4f || _speedNow == 0 && RemainingDistance <= StoppingDistance && !IsStopped)
        {
            _speedNow = 0;
            HasPath = false;
        }
    }

    private void TakePath(Vector3[] corners, NavMeshPathStatus status)
    {
        _corners = corners;
        _nextCorner = 1;
        _destination = corners[^1];
        HasPath = true;
        PathPending = false;
        PathStatus = status;
        RemainingDistance = PathLeft();
    }

    private void Replan()
    {
        var status = NavMesh.Plan(_position, _destination, AreaMask, out var corners);
        if (status == NavMeshPathStatus.PathInvalid)
        {
            ResetPath();
            PathStatus = status;
            return;
        }
        TakePath(corners, status);
    }

    /// <summary>The point <paramref name="distance"/> further along the path, passing the corners it reaches.</summary>
    private Vector3 Advance(float distance)
    {
        var at = _position;
        while (_nextCorner < _corners.Length)
        {
            var corner = _corners[_nextCorner];
            var gap = Vector3.Distance(at, corner);
            if (gap > distance) return at + (corner - at) * (distance / gap);
            distance -= gap;
            at = corner;
            _nextCorner++;
        }
        return at;
    }

    private float PathLeft()
    {
        if (_nextCorner >= _corners.Length) return 0;
        var sum = Vector3.Distance(_position, _corners[_nextCorner]);
        for (var i = _nextCorner + 1; i < _corners.Length; i++)
        {
            sum += Vector3.Distance(_corners[i - 1], _corners[i]);
        }
        return sum;
    }

    private void Turn(Vector3 moved, float dt)
    {
        var flat = moved with { Y = 0 };
        if (!UpdateRotation || flat.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(flat), AngularSpeed * dt);
    }

    /// <summary>
    /// True when the agent stands on a live mesh, placing it first when its object was moved from outside or
    /// its mesh changed.
    /// </summary>
    private bool PlacedOnMesh()
    {
        var version = EngineContext.World.Navigation.Version;
        if (Transform.Position != _written || version != _meshVersion || _instance is not { Valid: true })
        {
            var moved = Transform.Position != _written;
            var hadPath = HasPath;
            if (!Place(moved ? Transform.Position : _position)) return false;
            if (moved) ResetPath();
            else if (hadPath) PathPending = true;
            Write();
        }
        return true;
    }

    private bool Place(Vector3 position)
    {
        _meshVersion = EngineContext.World.Navigation.Version;
        if (IsFinite(position) && EngineContext.World.Navigation.Nearest(position, NavMesh.EndpointReach, AreaMask, out var instance, out var polygon, out var nearest))
        {
            _instance = instance;
            _polygon = polygon;
            _position = nearest;
            _offMeshReported = false;
            return true;
        }
        _instance = null;
        _polygon = -1;
        _position = position;
        if (!_offMeshReported)
        {
            _offMeshReported = true;
            EngineLog.Warning($"NavAgent {Name}: no navigation mesh near {position}");
        }
        return false;
    }

    private void Write()
    {
        if (_instance is { Valid: true }) Transform.Position = _position;
        _written = Transform.Position;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
