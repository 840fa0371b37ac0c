/*
 * Checks MaterialTool on a model with three skinned renderers: an active one with a material, an
 * inactive child and an active child with an empty list.
 */
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.world.characters;

/// <summary>An extra material stacked onto the active skinned meshes of a model and taken off again.</summary>
public sealed class MaterialToolTests : WorldTest
{
    [Fact]
    public void AddingThenRemovingRestoresEveryListAndLeavesInactiveRenderersAlone()
    {
        var body = new Material(Shader.Unlit) { Name = "body" };
        var outline = new Material(Shader.Unlit) { Name = "outline" };
        var model = new SceneObject("Model");
        var skin = model.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterials = [body];
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(model.Transform, false);
        hidden.AddComponent<SkinnedMeshRenderer>().SharedMaterials = [body];
        hidden.SetActive(false);
        var bare = new SceneObject("Bare");
        bare.Transform.SetParent(model.Transform, false);
        var empty = bare.AddComponent<SkinnedMeshRenderer>();

        MaterialTool.AddMaterial(model, outline);
        // A second add is not ignored: the material is stacked again, so the list holds it twice.
        MaterialTool.AddMaterial(model, outline);
        Assert.Equal([body, outline, outline], skin.SharedMaterials);
        Assert.Equal([body], hidden.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials);
        // A renderer that has no materials gets none, even though it is active.
        Assert.Empty(empty.SharedMaterials);

        // One removal takes out both copies, so adds and removes need not be paired.
        MaterialTool.RemoveMaterial(model, outline);
        Assert.Equal([body], skin.SharedMaterials);
        // A null model or null material is accepted and changes nothing.
        MaterialTool.AddMaterial(null, outline);
        MaterialTool.RemoveMaterial(model, null);
        Assert.Equal([body], skin.SharedMaterials);
    }
}
