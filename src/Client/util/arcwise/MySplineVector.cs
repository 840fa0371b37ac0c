using System.Numerics;
using Arcwise;

/// <summary>A control point at a fixed position.</summary>
public sealed class MySplineVector(Vector3 position) : SplineVector
{
    public Vector3 Position { get; } = position;
}
