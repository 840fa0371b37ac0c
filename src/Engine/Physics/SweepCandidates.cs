namespace Engine;

/// <summary>Collects the colliders whose boxes meet a sphere cast's swept box.</summary>
internal readonly struct SweepCandidates(List<Collider> found) : IOverlapVisitor
{
    public void Visit(object shape) => found.Add((Collider)shape);
}
