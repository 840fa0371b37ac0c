namespace Demo.EngineStyle;

/// <summary>A static class of static properties, as an engine's time is.</summary>
public static class Clock
{
    public static float DeltaTime => 0.125f;

    public static int FrameCount { get; set; }
}
