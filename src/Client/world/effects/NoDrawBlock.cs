using Engine.Ui;
using Scripting;

/// <summary>An interface element that draws nothing yet takes touches and masking: it blocks touches over its area.</summary>
[LuaClass]
public sealed class NoDrawBlock : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper vertices) => vertices.Clear();
}
