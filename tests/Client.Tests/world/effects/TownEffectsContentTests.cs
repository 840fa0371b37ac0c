/*
 * Loads the town effects scene through the resource module and checks that its pond and mirror
 * arrive with their components, layer, material property and serialized values intact.
 */
using ClientHost;
using Engine;
using GameClient.Tests.resources;

namespace GameClient.Tests.world.effects;

/// <summary>The sample town's effects, loaded from the built bundles as the running client loads them.</summary>
public sealed class TownEffectsContentTests : ResourceTest
{
    public TownEffectsContentTests() : base(configType: "mainland")
    {
    }

    [Fact]
    public void TheTownsEffectsSceneBringsAWavingReflectingPondAndAMirror()
    {
        // Order matters here: the component types are registered first, then the scene's bundle is
        // loaded and settled, and just then can the scene itself be opened and searched by object
        // name.
        ClientComponents.Register();
        var opened = false;
        Module.LoadSceneAsync("Scenes_TownEffects", () => opened = true);
        Settle();
        Assert.True(opened);

        Assert.NotNull(SceneLoading.LoadScene("Scenes_TownEffects", LoadSceneMode.Additive));
        var pond = SceneObject.Find("Town Pond")!;
        Assert.Equal(0.06f, pond.GetComponent<Water>()!.waveHeight);
        Assert.False(pond.GetComponent<MirrorReflection>()!.reflectSkybox);
        Assert.Equal(MirrorReflection.WaterLayerName, LayerMask.LayerToName(pond.Layer));
        Assert.True(pond.GetComponent<MeshRenderer>()!.SharedMaterial!.HasProperty("_ReflectionTex"));
        Assert.Equal(256, SceneObject.Find("Town Mirror")!.GetComponent<Mirror>()!.textureSize);
    }
}
