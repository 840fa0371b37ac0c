namespace Engine;

/// <summary>
/// A colour over a particle's life or along a trail, from 0 to 1: straight blends between keys, the first and
/// last key's colour before and after them. With no key it is white everywhere.
/// </summary>
public sealed class ColorGradient
{
    private float[] _times = [];
    private Color[] _colors = [];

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

    /// <summary>Adds a key, kept in time order; a key at a time already keyed replaces its colour. A time that is not finite is ignored.</summary>
    public void AddKey(float time, Color color)
    {
        if (!float.IsFinite(time)) return;
        var index = Array.BinarySearch(_times, time);
        if (index >= 0)
        {
            _colors[index] = color;
            return;
        }

        index = ~index;
        _times = [.. _times[..index], time, .. _times[index..]];
        _colors = [.. _colors[..index], color, .. _colors[index..]];
    }

    public Color Evaluate(float t)
    {
        var times = _times;
        var n = times.Length;
        if (n == 0) return Color.White;
        if (t <= times[0]) return _colors[0];
        if (t >= times[n - 1]) return _colors[n - 1];
        var i = 1;
        while (times[i] < t) i++;
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], (t - times[i - 1]) / (times[i] - times[i - 1]));
    }
}
