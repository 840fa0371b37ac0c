using Engine;

/// <summary>The face textures of one expression.</summary>
public sealed class ExpressionData
{
    public RoleExpressionType expType;

    public Texture? mainTex;

    public Texture? normalTex;
}
