/*
 * Checks that AddGUIOverlayShader, added to two objects while its UI/Overlay shader cannot be
 * found, logs one error per component and leaves the label below the first object with the very
 * material it had before.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.effects;

public sealed class AddGUIOverlayShaderTests : WorldTest
{
    [Fact]
    public void WithoutTheOverlayMaterialTheErrorIsLoggedAndTheGraphicsKeepTheirMaterial()
    {
        var root = new SceneObject("Root");
        var text = new SceneObject("Label").AddComponent<Text>();
        text.Transform.SetParent(root.Transform, worldPositionStays: false);
        var before = text.Material;

        root.AddComponent<AddGUIOverlayShader>();
        new SceneObject("Second").AddComponent<AddGUIOverlayShader>();
        EngineLoop.Step(0);

        Assert.Equal(2, Log.Count("!!!AddGUIOverlayShader Error: Shader(UI/Overlay) not find!!!"));
        Assert.Same(before, text.Material);
    }
}
