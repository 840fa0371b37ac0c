namespace Engine.Ui;

/// <summary>A mesh effect on a graphic's object (outline, shadow, mirror): rewrites the populated mesh.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertices);
}
