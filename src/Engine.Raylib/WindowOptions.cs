namespace Engine.Raylib;

/// <summary>How the desktop window opens; <paramref name="AntiAliasing"/> above 0 asks for multisampling (4 samples, the one count this backend offers).</summary>
public sealed record WindowOptions(string Title, int Width, int Height, bool Resizable = true, int TargetFrameRate = 60, int AntiAliasing = 0);
