using System.Numerics;

namespace Engine;

/// <summary>
/// The keys of one animated property of one object, named by its path below the animated root ("" for
/// the root itself). Values are (x, y, z, w) whatever the property uses of them; cubic-spline keys also
/// carry the in and out tangents glTF stores with them.
/// </summary>
public sealed class KeyframeTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _inTangents;
    private readonly Vector4[] _outTangents;

    private KeyframeTrack(string path, AnimatedProperty property, string propertyName, ClipInterpolation interpolation, float[] times, Vector4[] values, Vector4[] inTangents, Vector4[] outTangents)
    {
        Path = path;
        Property = property;
        PropertyName = propertyName;
        Interpolation = interpolation;
        _times = times;
        _values = values;
        _inTangents = inTangents;
        _outTangents = outTangents;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The material property of <see cref="AnimatedProperty.MaterialFloat"/> and <see cref="AnimatedProperty.MaterialColor"/> tracks.</summary>
    public string PropertyName { get; }

    public ClipInterpolation Interpolation { get; }

    public IReadOnlyList<float> Times => _times;

    public IReadOnlyList<Vector4> Values => _values;

    public IReadOnlyList<Vector4> InTangents => _inTangents;

    public IReadOnlyList<Vector4> OutTangents => _outTangents;

    public float EndTime => _times[^1];

    /// <summary>
    /// A track of the keys that are numbers and in time order; the others are dropped with a warning naming
    /// <paramref name="owner"/>. Null (logged) when no key is left. Tangents are used for cubic splines only.
    /// </summary>
    public static KeyframeTrack? Create(
        string owner,
        string path,
        AnimatedProperty property,
        string propertyName,
        ClipInterpolation interpolation,
        IReadOnlyList<float> times,
        IReadOnlyList<Vector4> values,
        IReadOnlyList<Vector4>? inTangents = null,
        IReadOnlyList<Vector4>? outTangents = null)
    {
        var cubic = interpolation == ClipInterpolation.CubicSpline;
        var count = Math.Min(times.Count, values.Count);
        if (cubic)
        {
            count = Math.Min(count, Math.Min(inTangents?.Count ?? 0, outTangents?.Count ?? 0));
        }

        var keptTimes = new List<float>(count);
        var keptValues = new List<Vector4>(count);
        var keptIn = new List<Vector4>();
        var keptOut = new List<Vector4>();
        for (var i = 0; i < count; i++)
        {
            var finite = float.IsFinite(times[i]) && Finite(values[i]) && (!cubic || (Finite(inTangents![i]) && Finite(outTangents![i])));
            if (!finite || (keptTimes.Count > 0 && times[i] <= keptTimes[^1]))
            {
                continue;
            }

            keptTimes.Add(times[i]);
            keptValues.Add(values[i]);
            if (cubic)
            {
                keptIn.Add(inTangents![i]);
                keptOut.Add(outTangents![i]);
            }
        }

        var name = path.Length == 0 ? property.ToString() : $"{path} {property}";
        if (keptTimes.Count == 0)
        {
            EngineLog.Warning($"[Animation]clip {owner}: track {name} has no usable key and is left out");
            return null;
        }

        if (keptTimes.Count < Math.Max(times.Count, values.Count))
        {
            EngineLog.Warning($"[Animation]clip {owner}: track {name} drops {Math.Max(times.Count, values.Count) - keptTimes.Count} keys that are not numbers, out of order or incomplete");
        }

        return new KeyframeTrack(path, property, propertyName, interpolation, [.. keptTimes], [.. keptValues], [.. keptIn], [.. keptOut]);
    }

    /// <summary>
    /// The value at <paramref name="time"/>: the first or last key outside the keys, else step, linear
    /// (spherical for rotations) or the cubic Hermite spline of glTF between the two keys around it.
    /// </summary>
    public Vector4 Evaluate(float time)
    {
        var times = _times;
        var values = _values;
        var last = times.Length - 1;
        if (last == 0 || time <= times[0])
        {
            return values[0];
        }

        if (time >= times[last])
        {
            return values[last];
        }

        var k = KeyBefore(times, time);
        if (Interpolation == ClipInterpolation.Step)
        {
            return values[k];
        }

        var span = times[k + 1] - times[k];
        var s = (time - times[k]) / span;
        if (Interpolation == ClipInterpolation.Linear)
        {
            return Property == AnimatedProperty.LocalRotation
                ? Slerp(values[k], values[k + 1], s)
                : Vector4.Lerp(values[k], values[k + 1], s);
        }

        var s2 = s * s;
        var s3 = s2 * s;
        var value = ((2 * s3) - (3 * s2) + 1) * values[k]
            + ((s3 - (2 * s2) + s) * span) * _outTangents[k]
            + ((-2 * s3) + (3 * s2)) * values[k + 1]
            + ((s3 - s2) * span) * _inTangents[k + 1];
        return Property == AnimatedProperty.LocalRotation ? Normalise(value) : value;
    }

    /// <summary>The index of the last key at or before <paramref name="time"/> (keys[0] &lt; time &lt; keys[^1]).</summary>
    private static int KeyBefore(float[] times, float time)
    {
        int low = 0, high = times.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time) low = middle;
            else high = middle;
        }

        return low;
    }

    private static Vector4 Slerp(Vector4 a, Vector4 b, float s)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), s);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private static Vector4 Normalise(Vector4 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : new Vector4(0, 0, 0, 1);
    }

    private static bool Finite(Vector4 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);
}
