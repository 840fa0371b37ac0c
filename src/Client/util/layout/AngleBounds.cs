using System.Globalization;

/// <summary>
/// An angular interval: <see cref="min"/>, <see cref="max"/> and the half-width
/// <see cref="extents"/>. Writing min or max moves the interval and keeps its width; writing
/// extents or size changes the width only.
/// </summary>
public sealed class AngleBounds
{
    private float minValue;
    private float maxValue;

    public AngleBounds()
    {
    }

    public AngleBounds(float minimum, float maximum) => SetMinMax(minimum, maximum);

    public float min
    {
        get => minValue;
        set => SetMin(value);
    }

    public float max
    {
        get => maxValue;
        set => SetMax(value);
    }

    public float extents { get; set; }

    public float size
    {
        get => 2f * extents;
        set => extents = value * 0.5f;
    }

    public float center => minValue + extents;

    public void SetMinMax(float minimum, float maximum)
    {
        minValue = minimum;
        maxValue = maximum;
        extents = (maximum - minimum) * 0.5f;
    }

    /// <summary>Moves the interval to start at the value.</summary>
    public void SetMin(float value)
    {
        minValue = value;
        maxValue = value + (2f * extents);
    }

    /// <summary>Moves the interval to end at the value.</summary>
    public void SetMax(float value)
    {
        maxValue = value;
        minValue = value - (2f * extents);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "AngleBounds: center[{0}],extents[{1}],min[{2}],max[{3}]", center, extents, min, max);
}
