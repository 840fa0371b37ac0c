namespace Demo.EngineStyle;

/// <summary>Extension methods, which scripts call as the body's own methods too.</summary>
public static class BodyMoves
{
    public static string Describe(this Body body, string prefix) => prefix + body.UVScale;

    /// <summary>Hidden by the body's own method of that name.</summary>
    public static string Aim(this Body body) => "extension";
}
