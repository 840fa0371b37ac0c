using System.Numerics;
using Engine;

/// <summary>Gives its own physics body one push at its first frame.</summary>
public sealed class StartForce : Behaviour
{
    public Vector3 force;

    protected override void Start() => GetComponent<Rigidbody>()?.AddForce(force, ForceMode.Impulse);
}
