namespace Engine;

/// <summary>The fog of a scene document.</summary>
public sealed record SceneFog(bool Enabled, SceneFogMode Mode, Color Color, float Start, float End, float Density)
{
    public static SceneFog None { get; } = new(false, SceneFogMode.Linear, Color.Gray, 0f, 300f, 0.01f);
}
