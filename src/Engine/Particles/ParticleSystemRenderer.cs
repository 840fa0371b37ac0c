using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object as quads facing each camera, in one mesh per camera
/// and frame: the material's queue (transparent unless set otherwise), then sorting layer and order, place it.
/// The quads' vertex colours carry each particle's colour; the material's texture covers every quad.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private const int MinQuads = 16;

    private static readonly Action<Vector2[], int[]> s_quadLayout = LayOutQuads;
    private static Material? s_defaultMaterial;

    private readonly CameraMeshes _meshes = new("particles");
    private ParticleSystem? _system;

    /// <summary>The material particles draw with when none is set: the sprite shader, blended, white.</summary>
    public static Material DefaultMaterial => s_defaultMaterial ??= new Material(Shader.Find(Shader.Sprite)) { Name = "Particles-Default" };

    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system is null || system.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = system.ParticleBounds;
            return system.SimulationSpace == ParticleSystemSimulationSpace.Local ? WorldBounds.Transform(box, system.Transform.LocalToWorldMatrix) : box;
        }
    }

    private ParticleSystem? System => _system is { } s && !s.IsDead() ? s : _system = GetComponent<ParticleSystem>();

    internal override void Collect(List<DrawItem> items, Vector3 eye)
    {
        if (System is not { ParticleCount: > 0 } system) return;
        var mesh = _meshes.Next();
        Build(mesh, system, eye);
        var material = MaterialFor(0) ?? DefaultMaterial;
        items.Add(new DrawItem(this, mesh.Mesh, 0, material, Matrix4x4.Identity, Vector3.DistanceSquared(eye, Transform.Position)) { DoubleSided = true });
    }

    /// <summary>Writes one quad per live particle, facing <paramref name="eye"/>, in world space.</summary>
    internal static void Build(DynamicMesh mesh, ParticleSystem system, Vector3 eye)
    {
        var particles = system.Store;
        var quads = particles.Count;
        if (mesh.Vertices.Length < quads * 4)
        {
            var capacity = Math.Max(quads, Math.Max(MinQuads, mesh.Vertices.Length / 2));
            mesh.Resize(capacity * 4, capacity * 6, s_quadLayout);
        }

        var (right, up) = Facing(system.Transform.Position, eye);
        var local = system.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var quadWriter = new ParticleQuadWriter(right, up, local ? toWorld : null, system.SizeOverLifetime, system.ColorOverLifetime);
        quadWriter.Write(particles, mesh.Vertices, mesh.Colors);
        mesh.Commit(quads * 4, local ? WorldBounds.Transform(system.ParticleBounds, toWorld) : system.ParticleBounds);
    }

    /// <summary>The plane facing <paramref name="eye"/> from <paramref name="center"/>, as right and up unit vectors; world up stays up where it can.</summary>
    internal static (Vector3 Right, Vector3 Up) Facing(Vector3 center, Vector3 eye)
    {
        var toEye = eye - center;
        var normal = toEye.LengthSquared() > 1e-12f ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
        var right = Vector3.Cross(normal, Vector3.UnitY);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        return (right, Vector3.Cross(right, normal));
    }

    private static void LayOutQuads(Vector2[] uv, int[] triangles)
    {
        for (int v = 0, t = 0; v + 3 < uv.Length; v += 4, t += 6)
        {
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(0f, 1f);
            uv[v + 2] = new Vector2(1f, 1f);
            uv[v + 3] = new Vector2(1f, 0f);
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
    }
}
