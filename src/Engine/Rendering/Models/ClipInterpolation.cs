namespace Engine;

/// <summary>How a channel's value moves between keys.</summary>
public enum ClipInterpolation
{
    Step,
    Linear,
    CubicSpline,
}
