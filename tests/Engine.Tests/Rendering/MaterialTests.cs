/*
 * Checks where a material's values come from without building a frame: its own table, then the
 * global one, then the default the caller passes. The other tests pin that the render queue
 * follows the shader until it is set, and that a copied material can change without altering its
 * source. No scene or device is needed, so the class does not derive from WorldTest.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void MissingPropertiesComeFromTheGlobalTable()
    {
        var material = new Material(Shader.Lit);
        Shader.SetGlobalFloat("_TestGlobalOnly", 3f);
        Shader.SetGlobalFloat("_TestBoth", 1f);
        material.SetFloat("_TestBoth", 2f);

        Assert.Equal(3f, material.GetFloat("_TestGlobalOnly"));
        Assert.Equal(2f, material.GetFloat("_TestBoth"));
        // HasProperty looks at the material alone; a value that GetFloat finds in the global table
        // does not count.
        Assert.False(material.HasProperty("_TestGlobalOnly"));
        Assert.Equal(-1f, material.GetFloat("_TestNowhere", -1f));
    }

    [Fact]
    public void TheQueueFollowsTheShaderUntilSet()
    {
        var material = new Material(Shader.Sprite);
        Assert.Equal(RenderQueue.Transparent, material.RenderQueue);

        material.RenderQueue = 2100;
        Assert.Equal(2100, material.RenderQueue);

        // -1 removes the override, so the queue is the shader's again.
        material.RenderQueue = -1;
        Assert.Equal(RenderQueue.Transparent, material.RenderQueue);
    }

    [Fact]
    public void ACopyIsIndependent()
    {
        var source = new Material(Shader.Unlit) { Color = Color.Red };
        source.EnableKeyword("FOG");
        source.SetMatrix("_M", Matrix4x4.CreateScale(2));

        var copy = new Material(source) { Color = Color.Blue };
        copy.DisableKeyword("FOG");

        Assert.Equal(Color.Red, source.Color);
        Assert.True(source.IsKeywordEnabled("FOG"));
        Assert.False(copy.IsKeywordEnabled("FOG"));
        Assert.Equal(Matrix4x4.CreateScale(2), copy.GetMatrix("_M"));
        Assert.Same(Shader.Find(Shader.Unlit), copy.Shader);
    }
}
