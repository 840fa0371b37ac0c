using System.Numerics;

namespace Engine.Ui;

/// <summary>One vertex of an interface mesh, in the graphic's local space.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;

    /// <summary>The main texture coordinate.</summary>
    public Vector4 Uv0;

    /// <summary>A second coordinate set (effects such as an emoji atlas read it).</summary>
    public Vector4 Uv1;

    public Vector3 Normal;
    public Vector4 Tangent;

    /// <summary>A white vertex at the origin facing the viewer.</summary>
    public static UIVertex Simple => new()
    {
        Color = new Color32(255, 255, 255, 255),
        Normal = -Vector3.UnitZ,
        Tangent = new Vector4(1f, 0f, 0f, -1f),
    };
}
