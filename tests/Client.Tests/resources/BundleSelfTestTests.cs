/*
 * Runs the TestLoadAllAssetBundle component over a private copy of the built bundles and reads its
 * result from Failures, the captured log and the child objects it makes. Each test may first
 * damage the copy or pass an altered scene list; Run then sets the static bundle path and the
 * fields, and one engine step does the whole pass. The path must be set before that step.
 */
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

/// <summary>The bundle self-test over the built sample content, and over copies of it broken on purpose.</summary>
public sealed class BundleSelfTestTests : IDisposable
{
    private readonly TempDirectory folder = new("selftest-");
    private readonly LogCapture log;

    public BundleSelfTestTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
        // The built content is shared by the whole test run, so tests overwrite files only in this
        // copy.
        foreach (var file in Directory.EnumerateFiles(BundleTestContent.Plain.BundleFolder))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        EngineContext.Reset();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheSampleContentPassesWithEveryBundleLoadedOnceAndTheSceneFound()
    {
        var test = Run(instantiate: true);

        Assert.Empty(test.Failures);
        Assert.Contains("开始加载场景 1：Scenes_Town", log.Infos);
        // chain_b and chain_a both lead to chain_c, so a load per dependant would log this line
        // more than once.
        Assert.Single(log.Infos, "开始加载资源chain_c.bundle的所有资源");
        // Of the mainland and global variants of one bundle, only one is kept for loading.
        Assert.Contains("移除相同的变体资源：lua_config_normal.bundle.mainland另一个变体资源：lua_config_normal.bundle.global", log.Infos);
        Assert.Contains(Enumerable.Range(0, test.Transform.ChildCount), i => test.Transform.GetChild(i).SceneObject.Name.StartsWith("Crate", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutInstantiationTheLogsAreTheSameButNothingIsMade()
    {
        var test = Run(instantiate: false);
        Assert.Empty(test.Failures);
        Assert.Contains("实例化资源:Crate成功", log.Warnings);
        Assert.Equal(0, test.Transform.ChildCount);
    }

    [Fact]
    public void ABrokenBundleFailsTheRunByNameAndTheOthersStillLoad()
    {
        File.WriteAllBytes(Path.Combine(folder.Path, "actor_crate.bundle"), [1, 2, 3]);

        var test = Run(instantiate: false);

        Assert.NotEmpty(test.Failures);
        // The broken bundle may be reported more than once, but no other bundle may appear among
        // the failures.
        Assert.All(test.Failures, f => Assert.Equal("【加载AssetBundle】actor_crate.bundle加载失败", f));
        Assert.Contains("已经加载出来资源：se.bundle", log.Infos);
    }

    [Fact]
    public void AnAssetThatDoesNotDecodeFailsItsBundleByName()
    {
        var descriptor = new BundleDescriptor("se.bundle", "", [new BundleAssetEntry("click", AssetKind.Audio, "click.wav")]);
        // The archive itself is well formed and only the sound inside is not, so the failure
        // message also carries the asset name, click.
        File.WriteAllBytes(Path.Combine(folder.Path, "se.bundle"), BundleArchive.Write(descriptor, new Dictionary<string, byte[]> { ["click.wav"] = [1, 2, 3] }));

        var test = Run(instantiate: false);

        Assert.Equal(["【加载AssetBundle】se.bundle加载失败:click"], test.Failures);
    }

    [Fact]
    public void ASceneMissingFromTheSceneListIsReported()
    {
        var sample = File.ReadAllText(RepositoryFolders.ContentFile("config/client/SceneInfo.json"));
        var test = Run(instantiate: false, sceneList: sample.Replace("\"Scenes_Town\"", "\"Other\"", StringComparison.Ordinal));
        // The failure gives the scene in lower case, although the list spells it Scenes_Town.
        Assert.Equal(["在场景配置SceneInfo.json中未找到场景:scenes_town"], test.Failures);
    }

    private TestLoadAllAssetBundle Run(bool instantiate, string? sceneList = null)
    {
        var list = Path.Combine(folder.Path, "SceneInfo.json");
        File.WriteAllText(list, sceneList ?? File.ReadAllText(RepositoryFolders.ContentFile("config/client/SceneInfo.json")));
        TestLoadAllAssetBundle.assetBundlePath = folder.Path + "/";
        var test = new SceneObject("SelfTest").AddComponent<TestLoadAllAssetBundle>();
        test.scene_config = list;
        test.m_bInstantiate = instantiate;
        // A single step of no time is enough, as the Finished check right after it requires.
        EngineLoop.Step(0);
        Assert.True(test.Finished);
        return test;
    }
}
