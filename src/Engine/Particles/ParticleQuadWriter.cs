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
    private const int ChunkSize = 256;

    private readonly Vector128<float> _corners0;
    private readonly Vector128<float> _corners1;
    private readonly Vector128<float> _corners2;
    private readonly Vector128<float> _turned0;
    private readonly Vector128<float> _turned1;
    private readonly Vector128<float> _turned2;
    private readonly Matrix4x4 _toWorld;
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
        ref var corner = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(vertices));
        ref var tint = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetArrayDataReference(colors));

        // What needs a call or a branch per particle (curves of more keys, turning) is worked out first, a chunk at
        // a time into the stack, so the loop that writes the quads makes no call and keeps its vectors in registers.
        Span<float> halves = stackalloc float[ChunkSize];
        Span<float> cosines = stackalloc float[ChunkSize];
        Span<float> sines = stackalloc float[ChunkSize];
        Span<Vector4> shades = stackalloc Vector4[ChunkSize];
        var turned = particles.AnyTurned;
        if (!turned)
        {
            cosines.Fill(1f);
            sines.Fill(0f);
        }

        var chunk = new Chunk(ref MemoryMarshal.GetReference(halves), ref MemoryMarshal.GetReference(cosines), ref MemoryMarshal.GetReference(sines), ref MemoryMarshal.GetReference(shades));
        for (var start = 0; start < n; start += ChunkSize)
        {
            var count = Math.Min(ChunkSize, n - start);
            Prepare(particles, start, count, turned, chunk);
            Quads(particles, start, count, chunk, ref Unsafe.Add(ref corner, start * 12), ref Unsafe.Add(ref tint, start * 4));
        }
    }

    /// <summary>Half sizes, turns and colour factors of particles <paramref name="start"/> on.</summary>
    private void Prepare(ParticleStore particles, int start, int count, bool turned, Chunk chunk)
    {
        ref var age = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.Ages), start);
        ref var lifetime = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.Lifetimes), start);
        ref var startSize = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.StartSizes), start);
        ref var rotation = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.Rotations), start);
        var i = 0;
        if (_sizeCurve is null && _gradient is null)
        {
            var (sizeStart, sizeScale) = (Vector128.Create(_size.Start), Vector128.Create(_size.Scale));
            var (sizeFrom, sizeRise) = (Vector128.Create(_size.From.X), Vector128.Create(_size.Rise.X));
            var (colorStart, colorScale) = (Vector128.Create(_color.Start), Vector128.Create(_color.Scale));
            var (colorFrom, colorRise) = (_color.From, _color.Rise);
            for (; i + 4 <= count; i += 4)
            {
                var t = Vector128.LoadUnsafe(ref age, (nuint)i) / Vector128.LoadUnsafe(ref lifetime, (nuint)i);
                var grown = Vector128.MinNative(Vector128.MaxNative((t - sizeStart) * sizeScale, Vector128<float>.Zero), Vector128<float>.One);
                (Vector128.LoadUnsafe(ref startSize, (nuint)i) * (sizeFrom + sizeRise * grown)).StoreUnsafe(ref chunk.Half, (nuint)i);
                var faded = Vector128.MinNative(Vector128.MaxNative((t - colorStart) * colorScale, Vector128<float>.Zero), Vector128<float>.One);
                ref var shade = ref Unsafe.Add(ref chunk.Shade, i);
                shade = colorFrom + colorRise * faded.GetElement(0);
                Unsafe.Add(ref shade, 1) = colorFrom + colorRise * faded.GetElement(1);
                Unsafe.Add(ref shade, 2) = colorFrom + colorRise * faded.GetElement(2);
                Unsafe.Add(ref shade, 3) = colorFrom + colorRise * faded.GetElement(3);
            }
        }

        for (; i < count; i++)
        {
            var t = Unsafe.Add(ref age, i) / Unsafe.Add(ref lifetime, i);
            Unsafe.Add(ref chunk.Half, i) = Unsafe.Add(ref startSize, i) * (_sizeCurve is null ? _size.At(t).X : _sizeCurve.Evaluate(t) * 0.5f);
            Unsafe.Add(ref chunk.Shade, i) = _gradient is null ? _color.At(t) : _gradient.Sample(t);
        }

        for (i = 0; turned && i < count; i++)
        {
            var degrees = Unsafe.Add(ref rotation, i);
            var (sin, cos) = degrees == 0f ? (0f, 1f) : MathF.SinCos(degrees * (MathF.PI / 180f));
            Unsafe.Add(ref chunk.Cos, i) = cos;
            Unsafe.Add(ref chunk.Sin, i) = sin;
        }
    }

    /// <summary>The quads of particles <paramref name="start"/> on, into <paramref name="corner"/> and <paramref name="tint"/> (at the first of them).</summary>
    private void Quads(ParticleStore particles, int start, int count, Chunk chunk, ref float corner, ref uint tint)
    {
        ref var position = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.Positions), start);
        ref var startColor = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(particles.StartColors), start);
        var (corners0, corners1, corners2) = (_corners0, _corners1, _corners2);
        var (turned0, turned1, turned2) = (_turned0, _turned1, _turned2);
        var (x, y, z, w) = (_toWorld.X.AsVector128(), _toWorld.Y.AsVector128(), _toWorld.Z.AsVector128(), _toWorld.W.AsVector128());
        for (var i = 0; i < count; i++)
        {
            var p = Unsafe.Add(ref position, i);
            var at = Vector128.FusedMultiplyAdd(x, Vector128.Create(p.X), Vector128.FusedMultiplyAdd(y, Vector128.Create(p.Y), Vector128.FusedMultiplyAdd(z, Vector128.Create(p.Z), w)));
            var half = Vector128.Create(Unsafe.Add(ref chunk.Half, i));
            var cos = Vector128.Create(Unsafe.Add(ref chunk.Cos, i)) * half;
            var sin = Vector128.Create(Unsafe.Add(ref chunk.Sin, i)) * half;
            var f = (nuint)(i * 12);
            // Lane k of vector j is coordinate (4j + k) mod 3 of corner (4j + k) / 3.
            Vector128.FusedMultiplyAdd(corners0, cos, Vector128.FusedMultiplyAdd(turned0, sin, Vector128.Shuffle(at, Vector128.Create(0, 1, 2, 0)))).StoreUnsafe(ref corner, f);
            Vector128.FusedMultiplyAdd(corners1, cos, Vector128.FusedMultiplyAdd(turned1, sin, Vector128.Shuffle(at, Vector128.Create(1, 2, 0, 1)))).StoreUnsafe(ref corner, f + 4);
            Vector128.FusedMultiplyAdd(corners2, cos, Vector128.FusedMultiplyAdd(turned2, sin, Vector128.Shuffle(at, Vector128.Create(2, 0, 1, 2)))).StoreUnsafe(ref corner, f + 8);
            var color = Unsafe.Add(ref startColor, i) * Unsafe.Add(ref chunk.Shade, i);
            FourTimes(color).StoreUnsafe(ref tint, (nuint)(i * 4));
        }
    }

    private static (Vector128<float>, Vector128<float>, Vector128<float>) Cycled(ReadOnlySpan<Vector3> corners) => (
        Vector128.Create(corners[0].X, corners[0].Y, corners[0].Z, corners[1].X),
        Vector128.Create(corners[1].Y, corners[1].Z, corners[2].X, corners[2].Y),
        Vector128.Create(corners[2].Z, corners[3].X, corners[3].Y, corners[3].Z));

    /// <summary>A colour as the four bytes of a <see cref="Color32"/> (clamped, to the nearest byte), four times over: one per corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> FourTimes(Vector4 color)
    {
        var scaled = Vector128.MinNative(Vector128.MaxNative(color.AsVector128(), Vector128<float>.Zero), Vector128<float>.One) * 255f;
        var whole = Vector128.ConvertToInt32Native(Vector128.Round(scaled)).AsByte();
        return Vector128.Shuffle(whole, Vector128.Create((byte)0, 4, 8, 12, 0, 4, 8, 12, 0, 4, 8, 12, 0, 4, 8, 12)).AsUInt32();
    }

    /// <summary>The stack buffers of one chunk's per-particle values.</summary>
    private readonly ref struct Chunk(ref float half, ref float cos, ref float sin, ref Vector4 shade)
    {
        public readonly ref float Half = ref half;
        public readonly ref float Cos = ref cos;
        public readonly ref float Sin = ref sin;
        public readonly ref Vector4 Shade = ref shade;
    }
}
