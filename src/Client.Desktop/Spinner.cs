using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Turns its object about the world's up axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() =>
        Transform.Rotation = Rotations.Euler(0, DegreesPerSecond * Time.DeltaTime, 0) * Transform.Rotation;
}
