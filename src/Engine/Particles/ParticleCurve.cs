namespace Engine;

/// <summary>
/// A value over a particle's life or along a trail, from 0 to 1: straight lines between keys, the first and
/// last key's value before and after them. With no key it is 1 everywhere.
/// </summary>
public sealed class ParticleCurve
{
    private float[] _times = [];
    private float[] _values = [];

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

    /// <summary>Adds a key, kept in time order; a key at a time already keyed replaces its value. Keys that are not finite are ignored.</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value)) return;
        var index = Array.BinarySearch(_times, time);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }

        index = ~index;
        _times = [.. _times[..index], time, .. _times[index..]];
        _values = [.. _values[..index], value, .. _values[index..]];
    }

    public float Evaluate(float t)
    {
        var times = _times;
        var n = times.Length;
        if (n == 0) return 1f;
        if (t <= times[0]) return _values[0];
        if (t >= times[n - 1]) return _values[n - 1];
        var i = 1;
        while (times[i] < t) i++;
        var f = (t - times[i - 1]) / (times[i] - times[i - 1]);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
