using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A value over a particle's life or along a trail, from 0 to 1: straight lines between keys, the first and
/// last key's value before and after them. With no key it is 1 everywhere.
/// </summary>
public sealed class ParticleCurve
{
    private float[] _times = [];
    private float[] _values = [];

    // With at most two keys the curve is one clamped line, worked out inline by the per-particle loops.
    private bool _straight = true;
    private float _start;
    private float _scale;
    private float _from = 1f;
    private float _rise;

    public ParticleCurve()
    {
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public ParticleCurve(float start, float end)
    {
        AddKey(0f, start);
        AddKey(1f, end);
    }

    public int KeyCount => _times.Length;

    /// <summary>At most two keys: one clamped line from <see cref="LineFrom"/>, rising by <see cref="LineRise"/> over (t - start) times scale in [0, 1].</summary>
    internal bool IsStraight => _straight;

    internal float LineStart => _start;

    internal float LineScale => _scale;

    internal float LineFrom => _from;

    internal float LineRise => _rise;

    /// <summary>The largest value the curve takes (its lines peak at keys); 1 with no key.</summary>
    internal float Largest { get; private set; } = 1f;

    /// <summary>Adds a key, kept in time order; a key at a time already keyed replaces its value. Keys that are not finite are ignored.</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value)) return;
        var index = Array.BinarySearch(_times, time);
        if (index >= 0)
        {
            _values[index] = value;
        }
        else
        {
            index = ~index;
            _times = [.. _times[..index], time, .. _times[index..]];
            _values = [.. _values[..index], value, .. _values[index..]];
        }

        Largest = _values.Max();
        _straight = _times.Length <= 2;
        if (!_straight) return;
        var last = _times.Length - 1;
        _start = _times[0];
        _scale = last > 0 ? 1f / (_times[last] - _times[0]) : 0f;
        _from = _values[0];
        _rise = _values[last] - _values[0];
    }

    public float Evaluate(float t)
    {
        if (_straight) return Sample(t);
        var times = _times;
        var last = times.Length - 1;
        if (t <= times[0]) return _values[0];
        if (t >= times[last]) return _values[last];
        var i = 1;
        while (times[i] < t) i++;
        var f = (t - times[i - 1]) / (times[i] - times[i - 1]);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }

    /// <summary>The same value as <see cref="Evaluate"/>, cheap enough to inline when the curve is straight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float Sample(float t) =>
        _straight ? _from + _rise * Math.Clamp((t - _start) * _scale, 0f, 1f) : Evaluate(t);
}
