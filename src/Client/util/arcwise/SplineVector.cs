using System.Numerics;

namespace Arcwise;

/// <summary>A control point of a curve; its position is read again at every evaluation, so it may move.</summary>
public interface SplineVector
{
    Vector3 Position { get; }
}
