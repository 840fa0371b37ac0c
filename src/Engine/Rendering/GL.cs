namespace Engine;

/// <summary>Drawing state that passes take with them when they are described.</summary>
public static class GL
{
    /// <summary>Culls the other side of triangles: a mirrored view turns their winding round.</summary>
    public static bool InvertCulling
    {
        get => EngineContext.World.InvertCulling;
        set => EngineContext.World.InvertCulling = value;
    }
}
