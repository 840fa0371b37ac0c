namespace Engine;

/// <summary>A mesh of a model and, per sub-mesh, the index of its material in <see cref="Model.Materials"/>.</summary>
public sealed record ModelMesh(Mesh Mesh, IReadOnlyList<int> Materials);
