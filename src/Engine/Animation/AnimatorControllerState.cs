namespace Engine;

/// <summary>A state of a controller layer: the clip it plays (by name; none plays nothing for one second), its speed and whether it loops.</summary>
public sealed record AnimatorControllerState(string Name, string Clip, float Speed, bool Loop);
