using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The live particles of one system, oldest first, one array per field: the per-frame passes then stream
/// through only the fields they touch, four lanes at a time. Size and colour over lifetime follow from the
/// age when a particle is drawn or read, so they are not stored.
/// </summary>
internal sealed class ParticleStore(int capacity)
{
    public Vector3[] Positions { get; private set; } = new Vector3[capacity];

    public Vector3[] Velocities { get; private set; } = new Vector3[capacity];

    /// <summary>Seconds since each was emitted.</summary>
    public float[] Ages { get; private set; } = new float[capacity];

    /// <summary>Seconds each lives in all.</summary>
    public float[] Lifetimes { get; private set; } = new float[capacity];

    public float[] StartSizes { get; private set; } = new float[capacity];

    /// <summary>Degrees about the view axis.</summary>
    public float[] Rotations { get; private set; } = new float[capacity];

    /// <summary>Channels from 0 to 1.</summary>
    public Vector4[] StartColors { get; private set; } = new Vector4[capacity];

    public int Count { get; private set; }

    public int Capacity => Ages.Length;

    /// <summary>Whether any live particle may be turned about the view axis.</summary>
    public bool AnyTurned { get; private set; }

    /// <summary>The largest start size among the live particles.</summary>
    public float WidestStartSize { get; private set; }

    /// <summary>The box of the live particles' centres after the last <see cref="Step"/> or <see cref="Add"/>.</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Room for <paramref name="capacity"/> particles; the newest beyond it go.</summary>
    public void Resize(int capacity)
    {
        Positions = Resized(Positions, capacity);
        Velocities = Resized(Velocities, capacity);
        Ages = Resized(Ages, capacity);
        Lifetimes = Resized(Lifetimes, capacity);
        StartSizes = Resized(StartSizes, capacity);
        Rotations = Resized(Rotations, capacity);
        StartColors = Resized(StartColors, capacity);
        Count = Math.Min(Count, capacity);
    }

    public void Clear()
    {
        Count = 0;
        AnyTurned = false;
    }

    /// <summary>Appends a new particle of age 0; the caller keeps <see cref="Count"/> below <see cref="Capacity"/>.</summary>
    public void Add(Vector3 position, Vector3 velocity, float lifetime, float startSize, float rotation, Vector4 startColor)
    {
        if (Count == 0)
        {
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
            WidestStartSize = 0f;
            AnyTurned = false;
        }

        var i = Count++;
        Positions[i] = position;
        Velocities[i] = velocity;
        Ages[i] = 0f;
        Lifetimes[i] = lifetime;
        StartSizes[i] = startSize;
        Rotations[i] = rotation;
        StartColors[i] = startColor;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        WidestStartSize = Math.Max(WidestStartSize, startSize);
        AnyTurned |= rotation != 0f;
    }

    /// <summary>Ages every particle by <paramref name="dt"/>, drops the dead, and moves the rest under <paramref name="gravity"/> (a velocity change).</summary>
    public void Step(float dt, Vector3 gravity)
    {
        if (Age(dt)) RemoveDead();
        Move(dt, gravity);
    }

    /// <summary>Adds <paramref name="dt"/> to every age; true when any reached its lifetime.</summary>
    private bool Age(float dt)
    {
        var n = Count;
        ref var age = ref MemoryMarshal.GetArrayDataReference(Ages);
        ref var lifetime = ref MemoryMarshal.GetArrayDataReference(Lifetimes);
        var step = Vector128.Create(dt);
        var dead = Vector128<float>.Zero;
        var i = 0;
        for (; i + 4 <= n; i += 4)
        {
            var older = Vector128.LoadUnsafe(ref age, (nuint)i) + step;
            older.StoreUnsafe(ref age, (nuint)i);
            dead |= Vector128.GreaterThanOrEqual(older, Vector128.LoadUnsafe(ref lifetime, (nuint)i));
        }

        var anyDead = dead != Vector128<float>.Zero;
        for (; i < n; i++)
        {
            ref var a = ref Unsafe.Add(ref age, i);
            a += dt;
            anyDead |= a >= Unsafe.Add(ref lifetime, i);
        }

        return anyDead;
    }

    /// <summary>Closes the gaps the dead leave, keeping the order, and finds the widest of the living.</summary>
    private void RemoveDead()
    {
        var kept = 0;
        var widest = 0f;
        var turned = false;
        for (var i = 0; i < Count; i++)
        {
            if (Ages[i] >= Lifetimes[i]) continue;
            widest = Math.Max(widest, StartSizes[i]);
            turned |= Rotations[i] != 0f;
            if (kept != i)
            {
                Positions[kept] = Positions[i];
                Velocities[kept] = Velocities[i];
                Ages[kept] = Ages[i];
                Lifetimes[kept] = Lifetimes[i];
                StartSizes[kept] = StartSizes[i];
                Rotations[kept] = Rotations[i];
                StartColors[kept] = StartColors[i];
            }

            kept++;
        }

        Count = kept;
        WidestStartSize = widest;
        AnyTurned = turned;
    }

    /// <summary>
    /// Velocity plus gravity, then position plus velocity times <paramref name="dt"/>, over the coordinates as one
    /// run of floats: four particles are twelve floats, three vectors whose lanes cycle through x, y and z.
    /// </summary>
    private void Move(float dt, Vector3 gravity)
    {
        var n = Count;
        ref var position = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(Positions));
        ref var velocity = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetArrayDataReference(Velocities));
        var g0 = Vector128.Create(gravity.X, gravity.Y, gravity.Z, gravity.X);
        var g1 = Vector128.Create(gravity.Y, gravity.Z, gravity.X, gravity.Y);
        var g2 = Vector128.Create(gravity.Z, gravity.X, gravity.Y, gravity.Z);
        var step = Vector128.Create(dt);
        var min0 = Vector128.Create(float.MaxValue);
        var (min1, min2) = (min0, min0);
        var max0 = Vector128.Create(float.MinValue);
        var (max1, max2) = (max0, max0);
        var i = 0;
        for (; i + 4 <= n; i += 4)
        {
            var f = (nuint)(i * 3);
            var p0 = Moved(ref position, ref velocity, f, g0, step);
            var p1 = Moved(ref position, ref velocity, f + 4, g1, step);
            var p2 = Moved(ref position, ref velocity, f + 8, g2, step);
            (min0, max0) = (Vector128.Min(min0, p0), Vector128.Max(max0, p0));
            (min1, max1) = (Vector128.Min(min1, p1), Vector128.Max(max1, p1));
            (min2, max2) = (Vector128.Min(min2, p2), Vector128.Max(max2, p2));
        }

        var min = MinOf(min0, min1, min2);
        var max = MaxOf(max0, max1, max2);
        for (; i < n; i++)
        {
            ref var v = ref Unsafe.Add(ref Unsafe.As<float, Vector3>(ref velocity), i);
            ref var p = ref Unsafe.Add(ref Unsafe.As<float, Vector3>(ref position), i);
            v += gravity;
            p += v * dt;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Min = min;
        Max = max;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Moved(ref float position, ref float velocity, nuint at, Vector128<float> gravity, Vector128<float> dt)
    {
        var v = Vector128.LoadUnsafe(ref velocity, at) + gravity;
        v.StoreUnsafe(ref velocity, at);
        var p = Vector128.LoadUnsafe(ref position, at) + v * dt;
        p.StoreUnsafe(ref position, at);
        return p;
    }

    // Twelve lanes cycling x, y, z hold four points: (a0 a1 a2) (a3 b0 b1) (b2 b3 c0) (c1 c2 c3).
    private static Vector3 MinOf(Vector128<float> a, Vector128<float> b, Vector128<float> c) =>
        Vector3.Min(Vector3.Min(new(a[0], a[1], a[2]), new(a[3], b[0], b[1])), Vector3.Min(new(b[2], b[3], c[0]), new(c[1], c[2], c[3])));

    private static Vector3 MaxOf(Vector128<float> a, Vector128<float> b, Vector128<float> c) =>
        Vector3.Max(Vector3.Max(new(a[0], a[1], a[2]), new(a[3], b[0], b[1])), Vector3.Max(new(b[2], b[3], c[0]), new(c[1], c[2], c[3])));

    private static T[] Resized<T>(T[] array, int capacity)
    {
        Array.Resize(ref array, capacity);
        return array;
    }
}
