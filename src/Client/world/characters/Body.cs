using System.Numerics;
using Engine;

/// <summary>Makes physics bodies attract each other by a gravity law.</summary>
public class Body : Behaviour
{
    private const float Strength = 600f;

    private static List<Body>? s_Bodies;

    public Rigidbody? rb;

    /// <summary>Every body that has started and not been destroyed.</summary>
    public static IReadOnlyList<Body> Bodies => s_Bodies ?? [];

    protected override void Start()
    {
        (s_Bodies ??= []).Add(this);
        rb = GetComponent<Rigidbody>();
    }

    /// <summary>One physics step of the attraction, over the frame time.</summary>
    protected override void Update()
    {
        if (rb is null || s_Bodies is null)
        {
            return;
        }
        foreach (var other in s_Bodies)
        {
            if (other == this || other.rb is null)
            {
                continue;
            }
            var offset = other.Transform.Position - Transform.Position;
            var distanceSquared = offset.LengthSquared();
            if (distanceSquared == 0)
            {
                continue;
            }
            rb.AddForce(Vector3.Normalize(offset) * (rb.Mass * other.rb.Mass / distanceSquared) * Strength * Time.DeltaTime);
        }
    }

    // A destroyed body leaves the list, so that the others do not reach for it.
    protected override void OnDestroy() => s_Bodies?.Remove(this);

    /// <summary>Forgets the bodies, as in a fresh process.</summary>
    internal static void Reset() => s_Bodies = null;
}
