namespace Engine;

/// <summary>The kinds of light a scene document may list.</summary>
public enum SceneLightType
{
    Directional,
    Point,
}
