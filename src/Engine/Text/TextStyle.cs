namespace Engine;

/// <summary>The style in force at one unit: pixel size, bold, italic and colour.</summary>
internal readonly record struct TextStyle(int PixelSize, bool Bold, bool Italic, Color32 Color);
