namespace Engine;

/// <summary>How stored fog thickens with distance.</summary>
public enum SceneFogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
