using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
        var particles = system.Particles;
        var quads = particles.Length;
        if (mesh.Vertices.Length < quads * 4)
        {
            var capacity = Math.Max(quads, Math.Max(MinQuads, mesh.Vertices.Length / 2));
            mesh.Resize(capacity * 4, capacity * 6, s_quadLayout);
        }

        var (right, up) = Facing(system.Transform.Position, eye);
        var local = system.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : (Matrix4x4?)null;
        WriteQuads(particles, mesh.Vertices, mesh.Colors, toWorld, right, up, system.SizeOverLifetime, system.ColorOverLifetime);
        mesh.Commit(quads * 4, local ? WorldBounds.Transform(system.ParticleBounds, toWorld!.Value) : system.ParticleBounds);
    }

    /// <summary>The quads' corners and colours, sized and coloured for each particle's age.</summary>
    private static void WriteQuads(ReadOnlySpan<ParticleState> particles, Vector3[] vertices, Color32[] colors, Matrix4x4? toWorld, Vector3 right, Vector3 up,
        ParticleCurve? size, ColorGradient? gradient)
    {
        var matrix = toWorld ?? Matrix4x4.Identity;
        var local = toWorld is not null;
        var n = particles.Length;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n * 4, Math.Min(vertices.Length, colors.Length));
        ref var corner = ref MemoryMarshal.GetArrayDataReference(vertices);
        ref var tint = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(colors));
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var at = local ? Vector3.Transform(p.Position, matrix) : p.Position;
            var half = (size is null ? p.StartSize : p.StartSize * size.Sample(t)) * 0.5f;
            var r = right * half;
            var u = up * half;
            if (p.Rotation != 0f)
            {
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                (r, u) = (r * cos + u * sin, u * cos - r * sin);
            }

            ref var c = ref Unsafe.Add(ref corner, i * 4);
            c = at - r - u;
            Unsafe.Add(ref c, 1) = at - r + u;
            Unsafe.Add(ref c, 2) = at + r + u;
            Unsafe.Add(ref c, 3) = at + r - u;
            var color = gradient is null ? p.StartColor : p.StartColor * gradient.Sample(t);
            Vector128.Create(Packed(color)).StoreUnsafe(ref tint, (nuint)(i * 4));
        }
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

    /// <summary>A colour as the four bytes of a <see cref="Color32"/> (clamped, to the nearest byte), all channels at once.</summary>
    private static uint Packed(Vector4 color)
    {
        var scaled = Vector128.Min(Vector128.Max(color.AsVector128(), Vector128<float>.Zero), Vector128<float>.One) * 255f;
        var whole = Vector128.ConvertToInt32Native(Vector128.Round(scaled));
        var bytes = Vector128.Narrow(Vector128.Narrow(whole, whole), Vector128<short>.Zero);
        return bytes.AsUInt32().ToScalar();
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
