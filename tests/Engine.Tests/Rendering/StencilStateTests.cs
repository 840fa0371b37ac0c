/*
 * Checks how a material's stencil properties become a StencilState, and that this state reaches
 * the draw item built for a renderer. The first test calls StencilState.From with a lookup into a
 * material; the second goes through a whole scene and FrameBuilder.
 */
namespace Engine.Tests.Rendering;

public sealed class StencilStateTests : WorldTest
{
    /// <summary>
    /// No state results when the compare value is missing or out of range (12), when it is 0, or
    /// when it is 8 with no operation, a test that passes and writes nothing. A missing reference
    /// counts as 0 and a missing operation as Keep.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(8f, 2f, null, null)]
    [InlineData(0f, 2f, 0f, null)]
    [InlineData(4f, 2f, null, "LessEqual 2 Keep")]
    [InlineData(8f, 2f, 2f, "Always 2 Replace")]
    [InlineData(3f, null, null, "Equal 0 Keep")]
    [InlineData(12f, 1f, 9f, null)]
    public void AMaterialsStencilPropertiesDescribeItsTestAndWrite(float? compare, float? reference, float? operation, string? expected)
    {
        var material = new Material(Shader.Unlit);
        if (compare is { } c) material.SetFloat(StencilState.CompareProperty, c);
        if (reference is { } r) material.SetFloat(StencilState.ReferenceProperty, r);
        if (operation is { } o) material.SetFloat(StencilState.OperationProperty, o);

        var state = StencilState.From((string name, out float value) => ShaderInputs.TryGetFloat(material, name, out value));

        Assert.Equal(expected, state is { } s ? $"{s.Compare} {s.Reference} {s.Operation}" : null);
    }

    [Fact]
    public void ADrawItemTakesItsStencilFromItsRenderersMaterial()
    {
        Screen.Set(320, 240);
        // The cube stays at the origin, so the camera is moved back along z to have it in view;
        // Single below needs exactly one pass with one item.
        new SceneObject("viewer").AddComponent<Camera>().Transform.Position = new System.Numerics.Vector3(0, 0, -5);
        var cube = new SceneObject("cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material(Shader.Unlit);
        material.SetInt(StencilState.CompareProperty, 4);
        material.SetInt(StencilState.ReferenceProperty, 2);
        cube.AddComponent<MeshRenderer>().SharedMaterial = material;

        var item = FrameBuilder.BuildAll().Passes.Single().Items.Single();

        Assert.Equal(new StencilState(CompareFunction.LessEqual, 2, StencilOperation.Keep), item.Stencil);
    }
}
