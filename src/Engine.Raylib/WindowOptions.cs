namespace Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions(string Title, int Width, int Height, bool Resizable = true, int TargetFrameRate = 60);
