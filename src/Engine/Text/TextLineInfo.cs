namespace Engine;

/// <summary>A laid-out line: the index of its first UTF-16 unit, its height and the y of its top (pixels).</summary>
public readonly record struct TextLineInfo(int StartCharIdx, float Height, float TopY);
