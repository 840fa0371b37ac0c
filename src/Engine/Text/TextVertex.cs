using System.Numerics;

namespace Engine;

/// <summary>
/// One vertex of a text mesh. <see cref="Uv0"/> is the atlas coordinate (origin at the page's bottom
/// left); <see cref="Page"/> is the atlas page, or -1 for a vertex that samples no glyph (zero-area
/// quads and quad reservations). <see cref="Uv1"/> is free for effects and left zero.
/// </summary>
public struct TextVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public int Page;
}
