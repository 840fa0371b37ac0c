using System.Numerics;

namespace Engine;

/// <summary>The physics of one world: its colliders, rigid bodies, trigger contacts and query settings.</summary>
internal sealed class PhysicsState
{
    private readonly List<Rigidbody> _stepping = [];

    public ShapeSet<Collider> Colliders { get; } = new();

    public ShapeSet<Collider2D> Colliders2D { get; } = new();

    public EnabledSet<Rigidbody> Bodies { get; } = new();

    public TriggerContacts Triggers { get; } = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public bool QueriesHitBackfaces { get; set; }

    public bool QueriesHitTriggers2D { get; set; } = true;

    public bool QueriesStartInColliders2D { get; set; } = true;

    /// <summary>The frame's physics, after the updates: bodies move, then trigger contacts are raised.</summary>
    public void Step(float delta)
    {
        Bodies.CopyTo(_stepping);
        foreach (var body in _stepping)
        {
            if (body.IsActiveAndEnabled) body.Step(delta, Gravity);
        }
        Triggers.Run(this);
    }

    /// <summary>Whether a query from <paramref name="origin"/> along <paramref name="direction"/> can find anything at all.</summary>
    public static bool IsUsable(Vector3 origin, Vector3 direction, float maxDistance) =>
        float.IsFinite(origin.X + origin.Y + origin.Z) && float.IsFinite(direction.X + direction.Y + direction.Z)
        && direction != Vector3.Zero && maxDistance >= 0f;
}
