namespace Engine;

/// <summary>
/// A <c>&lt;quad&gt;</c> reservation: the unit index of the tag's '&lt;' (whose four vertices hold the
/// reserved box), the material index and the uv rectangle the tag names.
/// </summary>
public readonly record struct TextQuadInfo(int CharIndex, int Material, Rect UvRect);
