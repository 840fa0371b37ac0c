using System.Numerics;

namespace Engine;

/// <summary>
/// A body that moves its object: each frame, after the updates, gravity (<see cref="Physics.Gravity"/>, with
/// <see cref="UseGravity"/>) and the forces added since the last frame change <see cref="Velocity"/>, and the
/// velocity moves the object, except along frozen axes. A kinematic body is moved by its transform alone.
/// Bodies do not collide with anything; what they carry are the colliders of this object and its children
/// (up to another body), which meet trigger colliders and raise the trigger events.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _pendingAcceleration;

    /// <summary>Units per second, in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Above 0; other values are refused with an error line.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                EngineLog.Error($"[Rigidbody]{Name}: mass {value} is not a positive number; it stays {_mass}");
                return;
            }
            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform: no gravity, forces or velocity.</summary>
    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>The body's position in world space (its object's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Adds <paramref name="force"/> as <paramref name="mode"/> says; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity = Freeze(Velocity + force / _mass);
                break;
            case ForceMode.VelocityChange:
                Velocity = Freeze(Velocity + force);
                break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> (for kinematic bodies driven by game code).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    protected override void OnEnable() => EngineContext.World.Physics.Bodies.Add(this);

    protected override void OnDisable() => EngineContext.World.Physics.Bodies.Remove(this);

    /// <summary>One step of <paramref name="delta"/> seconds under <paramref name="gravity"/>.</summary>
    internal void Step(float delta, Vector3 gravity)
    {
        var acceleration = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        if (IsKinematic) return;
        if (UseGravity) acceleration += gravity;
        Velocity = Freeze(Velocity + acceleration * delta);
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * delta;
    }

    private Vector3 Freeze(Vector3 velocity) => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : velocity.X,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : velocity.Y,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : velocity.Z);
}
