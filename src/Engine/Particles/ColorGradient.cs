using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A colour over a particle's life or along a trail, from 0 to 1: straight blends between keys, the first and
/// last key's colour before and after them. With no key it is white everywhere.
/// </summary>
public sealed class ColorGradient
{
    private float[] _times = [];
    private Vector4[] _colors = [];

    // With at most two keys the gradient is one clamped blend, worked out inline by the per-particle loops.
    private bool _straight = true;
    private float _start;
    private float _scale;
    private Vector4 _from = Vector4.One;
    private Vector4 _rise;

    public ColorGradient()
    {
    }

    /// <summary>A blend from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public ColorGradient(Color start, Color end)
    {
        AddKey(0f, start);
        AddKey(1f, end);
    }

    public int KeyCount => _times.Length;

    /// <summary>At most two keys: one clamped line from <see cref="LineFrom"/>, rising by <see cref="LineRise"/> over (t - start) times scale in [0, 1].</summary>
    internal bool IsStraight => _straight;

    internal float LineStart => _start;

    internal float LineScale => _scale;

    internal Vector4 LineFrom => _from;

    internal Vector4 LineRise => _rise;

    /// <summary>Adds a key, kept in time order; a key at a time already keyed replaces its colour. A time that is not finite is ignored.</summary>
    public void AddKey(float time, Color color)
    {
        if (!float.IsFinite(time)) return;
        var index = Array.BinarySearch(_times, time);
        if (index >= 0)
        {
            _colors[index] = color;
        }
        else
        {
            index = ~index;
            _times = [.. _times[..index], time, .. _times[index..]];
            _colors = [.. _colors[..index], color, .. _colors[index..]];
        }

        _straight = _times.Length <= 2;
        if (!_straight) return;
        var last = _times.Length - 1;
        _start = _times[0];
        _scale = last > 0 ? 1f / (_times[last] - _times[0]) : 0f;
        _from = _colors[0];
        _rise = _colors[last] - _colors[0];
    }

    public Color Evaluate(float t) => Sample(t);

    /// <summary>The colour at <paramref name="t"/> as a vector, cheap enough to inline when the gradient is straight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector4 Sample(float t) => _straight ? _from + _rise * Math.Clamp((t - _start) * _scale, 0f, 1f) : Blend(t);

    private Vector4 Blend(float t)
    {
        var times = _times;
        var last = times.Length - 1;
        if (t <= times[0]) return _colors[0];
        if (t >= times[last]) return _colors[last];
        var i = 1;
        while (times[i] < t) i++;
        return Vector4.Lerp(_colors[i - 1], _colors[i], (t - times[i - 1]) / (times[i] - times[i - 1]));
    }
}
