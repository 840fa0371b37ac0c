/*
 * Loads a scene from a bundle built in memory and checks when and how its roots arrive.
 * OpenTownBundle registers the component types and opens the bundle, after which SceneLoading
 * finds the scene by name. The asynchronous load needs its reading to finish and then engine steps
 * to complete, so the tests await Read and call EngineLoop.Step themselves. They cover the
 * additive load, a name no bundle holds, and the synchronous load with the scene's settings.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Assets;

public sealed class SceneLoadingTests : WorldTest
{
    private const string Town = """
        {"format":1,
         "settings":{"ambientLight":[0.25,0.5,0.75],"fog":{"enabled":true,"mode":"Exponential","color":[1,1,1,1],"density":0.5},
                     "lights":[{"type":"Point","color":[1,0,0],"intensity":2,"position":[1,2,3],"range":4}]},
         "roots":[
           {"name":"Camera","tag":"MainCamera","transform":{"position":[0,5,-10]}},
           {"name":"Props","children":[{"name":"Crate","components":[{"type":"Marker","fields":{"note":"crate"}}]}]},
           {"name":"EditorOnly","components":[{"type":"Mover","fields":{"target":{"object":"Props/Crate"}}}]},
           {"name":"Watcher","components":[{"type":"Mover","fields":{"target":{"object":"Props/Crate"},"partner":{"object":"Props/Crate","component":"Marker"}}}]}
         ]}
        """;

    private AssetBundle OpenTownBundle()
    {
        // Bundle assets compile against the default registry, so the types have to be there before
        // the scene is loaded. Mover gets just the two fields this document uses.
        ComponentRegistry.Default.Register<Marker>("Marker").Text("note", (c, v) => c.Note = v);
        ComponentRegistry.Default.Register<Mover>("Mover")
            .Object("target", (c, v) => c.Target = v)
            .Component<Marker>("partner", (c, v) => c.Partner = v);
        var bytes = BundleFixtures.Bundle("scenes_town.bundle", "",
            (new BundleAssetEntry("Scenes_Town", AssetKind.Scene, "Scenes_Town.scene.json"), TemplateFixtures.Bytes(Town)));
        return AssetBundle.LoadFromMemory(bytes)!;
    }

    [Fact]
    public async Task ASceneLoadsAdditivelyWithStrippedRootsAfterActivationIsAllowed()
    {
        var bundle = OpenTownBundle();
        var kept = new SceneObject("Already here");
        var first = SceneManager.ActiveScene;
        var load = SceneLoading.LoadSceneAsync("Scenes_Town");
        // Both settings are made before the steps below: the strip list before the roots are
        // created, and the hold before a step can activate the scene.
        load.StripRoot("EditorOnly");
        load.AllowSceneActivation = false;
        await load.Read;
        EngineLoop.Step(0.125);
        EngineLoop.Step(0.125);
        Assert.False(load.IsDone);
        // Two steps with activation held leave progress at 0.9 and the scene not yet loaded.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(SceneManager.IsLoaded("Scenes_Town"));

        load.AllowSceneActivation = true;
        EngineLoop.Step(0.125);
        Assert.True(load.IsDone);
        var scene = load.Scene!;
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal(["Camera", "Props", "Watcher"], scene.GetRootObjects().Select(o => o.Name));
        Assert.Equal(["Already here"], first.GetRootObjects().Select(o => o.Name));
        var watcher = scene.GetRootObjects()[2].GetComponent<Mover>()!;
        Assert.Equal("crate", watcher.Partner!.Note);
        // Target and partner were wired before Awake; speed is not in the document and shows as 0.
        Assert.Equal("Crate|crate|0", watcher.SeenInAwake);
        Assert.Equal(new Vector3(0, 5, -10), SceneObject.FindWithTag("MainCamera")!.Transform.Position);

        Assert.True(SceneManager.UnloadScene("Scenes_Town"));
        Assert.False(EngineObject.IsAlive(watcher));
        Assert.True(EngineObject.IsAlive(kept));
        bundle.Unload(true);
    }

    [Fact]
    public async Task ASceneNoOpenBundleHoldsFailsAndLoadsNothing()
    {
        var load = SceneLoading.LoadSceneAsync("Nowhere");
        // Read completes without throwing even though nothing was found; after the following step
        // the load is done, with no scene.
        await load.Read;
        EngineLoop.Step(0.125);
        Assert.True(load.IsDone);
        Assert.Null(load.Scene);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void SceneSettingsAndRootsComeFromTheDocument()
    {
        var bundle = OpenTownBundle();
        // The name differs in case from the stored Scenes_Town and still finds it.
        var asset = bundle.LoadAsset<SceneAsset>("scenes_town")!;
        Assert.Equal(["Camera", "Props", "EditorOnly", "Watcher"], asset.RootNames);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), asset.Settings.AmbientLight);
        // The document gives no value for the 0 and the 300; they are defaults.
        Assert.Equal(new SceneFog(true, SceneFogMode.Exponential, Color.White, 0, 300, 0.5f), asset.Settings.Fog);
        var light = Assert.Single(asset.Settings.Lights);
        Assert.Equal((SceneLightType.Point, new Color(1, 0, 0, 1), 2f, new Vector3(1, 2, 3), 4f), (light.Type, light.Color, light.Intensity, light.Position, light.Range));
        Assert.Null(asset.Settings.NavMesh);
        // Unlike the asynchronous load, this one keeps EditorOnly, as nothing was stripped, and
        // leaves one scene, replacing the current one instead of adding to it.
        var scene = SceneLoading.LoadScene("Scenes_Town")!;
        Assert.Equal(4, scene.RootCount);
        Assert.Equal(1, SceneManager.SceneCount);
        bundle.Unload(true);
    }
}
