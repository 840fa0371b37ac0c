namespace Engine;

/// <summary>The box a <c>&lt;quad&gt;</c> tag reserves (pixels) and what it names.</summary>
internal readonly record struct QuadSpec(float Width, float Height, int Material, Rect UvRect);
