using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// Writes one system's particles as camera-facing quads straight into a mesh's vertex and colour arrays, in
/// one pass. A quad's four corners are twelve floats, written as three vectors whose lanes cycle through x, y
/// and z; the corner offsets of each vector are worked out once per system from the camera's right and up, so
/// a particle costs its centre, its size and colour at its age, and three multiply-adds.
/// </summary>
internal readonly struct ParticleQuadWriter
{
    private const int Chunk = 256;

    private readonly Vector128<float> _corners0;
    private readonly Vector128<float> _corners1;
    private readonly Vector128<float> _corners2;
    private readonly Vector128<float> _turned0;
    private readonly Vector128<float> _turned1;
    private readonly Vector128<float> _turned2;
    private readonly Matrix4x4 _toWorld;
    private readonly bool _local;
    private readonly LifetimeLine _size;
    private readonly ParticleCurve? _sizeCurve;
    private readonly LifetimeLine _color;
    private readonly ColorGradient? _gradient;

    /// <param name="toWorld">From the particles' space to the world; none when they are simulated in the world.</param>
    public ParticleQuadWriter(Vector3 right, Vector3 up, Matrix4x4? toWorld, ParticleCurve? size, ColorGradient? gradient)
    {
        // Corners in order: -r-u, -r+u, +r+u, +r-u, for a half-size of 1; turned by 90 degrees for rotation.
        Span<Vector3> corners = [-right - up, -right + up, right + up, right - up];
        Span<Vector3> turned = [-up + right, -up - right, up - right, up + right];
        (_corners0, _corners1, _corners2) = Cycled(corners);
        (_turned0, _turned1, _turned2) = Cycled(turned);
        _local = toWorld is not null;
        _toWorld = toWorld ?? Matrix4x4.Identity;
        _size = LifetimeLine.Of(size, 0.5f);
        _sizeCurve = size is { IsStraight: false } ? size : null;
        _color = LifetimeLine.Of(gradient);
        _gradient = gradient is { IsStraight: false } ? gradient : null;
    }

    /// <summary>Four corners and four colours per live particle, from the start of both arrays.</summary>
    public void Write(ParticleStore particles, Vector3[] vertices, Color32[] colors)
    {
        var n = particles.Count;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n * 4, Math.Min(vertices.Length, colors.Length));
        ref var position = ref MemoryMarshal.GetArrayDataReference(particles.Positions);
        ref var age = ref MemoryMarshal.GetArrayDataReference(particles.Ages);
        ref var lifetime = ref MemoryMarshal.GetArrayDataReference(particles.Lifetimes);
        ref var startSize = ref MemoryMarshal.GetArrayDataReference(particles.StartSizes);
        ref var rotation = ref MemoryMarshal.GetArrayDataReference(particles.Rotations);
        ref var startColor = ref MemoryMarshal.GetArrayDataReference(particles.StartColors);
        ref var corner = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(vertices));
        ref var tint = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(colors));

        // Locals, not fields: the stores through the arrays' references would otherwise reload every field each particle.
        var (corners0, corners1, corners2) = (_corners0, _corners1, _corners2);
        var local = _local;
        var (x, y, z, w) = (_toWorld.X.AsVector128(), _toWorld.Y.AsVector128(), _toWorld.Z.AsVector128(), _toWorld.W.AsVector128());
        var (gradient, color) = (_gradient, _color);

        // Life fractions and half sizes go first, four particles at a time, a chunk at a time into the stack.
        Span<float> fractions = stackalloc float[Chunk];
        Span<float> halves = stackalloc float[Chunk];
        ref var fraction = ref MemoryMarshal.GetReference(fractions);
        ref var halfSize = ref MemoryMarshal.GetReference(halves);
        for (var start = 0; start < n; start += Chunk)
        {
            var count = Math.Min(Chunk, n - start);
            LifeAndSize(ref Unsafe.Add(ref age, start), ref Unsafe.Add(ref lifetime, start), ref Unsafe.Add(ref startSize, start), count, ref fraction, ref halfSize);
            for (var j = 0; j < count; j++)
            {
                var i = start + j;
                var t = Unsafe.Add(ref fraction, j);
                var p = Unsafe.Add(ref position, i);
                var at = local ? x * p.X + y * p.Y + z * p.Z + w : p.AsVector128Unsafe();
                var half = Vector128.Create(Unsafe.Add(ref halfSize, j));
                var (o0, o1, o2) = (corners0, corners1, corners2);
                var degrees = Unsafe.Add(ref rotation, i);
                if (degrees != 0f) (o0, o1, o2) = Turned(degrees);

                var f = (nuint)(i * 12);
                // Lane k of vector j is coordinate (4j + k) mod 3 of corner (4j + k) / 3.
                (Vector128.Shuffle(at, Vector128.Create(0, 1, 2, 0)) + o0 * half).StoreUnsafe(ref corner, f);
                (Vector128.Shuffle(at, Vector128.Create(1, 2, 0, 1)) + o1 * half).StoreUnsafe(ref corner, f + 4);
                (Vector128.Shuffle(at, Vector128.Create(2, 0, 1, 2)) + o2 * half).StoreUnsafe(ref corner, f + 8);
                var shade = gradient is null ? color.At(t) : gradient.Sample(t);
                Vector128.Create(Packed(Unsafe.Add(ref startColor, i) * shade)).StoreUnsafe(ref tint, (nuint)(i * 4));
            }
        }
    }

    /// <summary>For <paramref name="count"/> particles: how far through its life each is, and half its size now.</summary>
    private void LifeAndSize(ref float age, ref float lifetime, ref float startSize, int count, ref float fraction, ref float half)
    {
        var i = 0;
        if (_sizeCurve is null)
        {
            var (start, scale) = (Vector128.Create(_size.Start), Vector128.Create(_size.Scale));
            var (from, rise) = (Vector128.Create(_size.From.X), Vector128.Create(_size.Rise.X));
            for (; i + 4 <= count; i += 4)
            {
                var t = Vector128.LoadUnsafe(ref age, (nuint)i) / Vector128.LoadUnsafe(ref lifetime, (nuint)i);
                t.StoreUnsafe(ref fraction, (nuint)i);
                var along = Vector128.Min(Vector128.Max((t - start) * scale, Vector128<float>.Zero), Vector128<float>.One);
                (Vector128.LoadUnsafe(ref startSize, (nuint)i) * (from + rise * along)).StoreUnsafe(ref half, (nuint)i);
            }
        }

        for (; i < count; i++)
        {
            var t = Unsafe.Add(ref age, i) / Unsafe.Add(ref lifetime, i);
            Unsafe.Add(ref fraction, i) = t;
            Unsafe.Add(ref half, i) = Unsafe.Add(ref startSize, i) * (_sizeCurve is null ? _size.At(t).X : _sizeCurve.Evaluate(t) * 0.5f);
        }
    }

    /// <summary>The corner offsets turned by <paramref name="degrees"/> about the view axis.</summary>
    private (Vector128<float>, Vector128<float>, Vector128<float>) Turned(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var (c, s) = (Vector128.Create(cos), Vector128.Create(sin));
        return (_corners0 * c + _turned0 * s, _corners1 * c + _turned1 * s, _corners2 * c + _turned2 * s);
    }

    private static (Vector128<float>, Vector128<float>, Vector128<float>) Cycled(ReadOnlySpan<Vector3> corners) => (
        Vector128.Create(corners[0].X, corners[0].Y, corners[0].Z, corners[1].X),
        Vector128.Create(corners[1].Y, corners[1].Z, corners[2].X, corners[2].Y),
        Vector128.Create(corners[2].Z, corners[3].X, corners[3].Y, corners[3].Z));

    /// <summary>A colour as the four bytes of a <see cref="Color32"/> (clamped, to the nearest byte), all channels at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Packed(Vector4 color)
    {
        var scaled = Vector128.Min(Vector128.Max(color.AsVector128(), Vector128<float>.Zero), Vector128<float>.One) * 255f;
        var whole = Vector128.ConvertToInt32Native(Vector128.Round(scaled)).AsByte();
        return Vector128.Shuffle(whole, Vector128.Create((byte)0, 4, 8, 12, 0, 4, 8, 12, 0, 4, 8, 12, 0, 4, 8, 12)).AsUInt32().ToScalar();
    }
}
