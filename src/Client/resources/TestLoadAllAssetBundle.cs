using AssetBundles;
using Engine;

/// <summary>
/// Development check of a built bundle set, outside the bundle module: at its first frame it opens
/// every bundle of the build output with its dependencies, loads every asset, instantiates the
/// object templates, loads scene bundles' scenes additively and logs what worked, what failed and
/// which bundles depend on a variant other than the default one.
/// </summary>
public sealed class TestLoadAllAssetBundle : Behaviour
{
    public const string DefaultVariant = "cn";

    /// <summary>The build output folder, ending with "/"; set from the data path at the first frame unless given.</summary>
    public static string assetBundlePath = "";

    /// <summary>Bundles opened by this run, keyed by their manifest name.</summary>
    public static Dictionary<string, AssetBundle> s_kLoadedBundles = new(StringComparer.Ordinal);

    /// <summary>The project folder's "Assets" folder; the build output lies in its "AssetBundles" twin.</summary>
    public static string DataPath = Path.Combine(Environment.CurrentDirectory, "Assets");

    public string scene_config = "Assets/ClientHost/Config/client/SceneInfo.json";

    public List<string> m_kSceneNames = [];

    public string[] m_kExtraSceneNames = [];

    public bool m_bInstantiate = true;

    /// <summary>The error lines of the last run; empty when everything loaded.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>True once the run has ended (after an unexpected error too).</summary>
    public bool Finished { get; private set; }

    public static string GetAssetsBundlePath() => DataPath.Replace("Assets", "AssetBundles") + "/";

    public void LoadSceneConfig()
    {
        m_kSceneNames = [.. m_kExtraSceneNames];
        if (!File.Exists(scene_config))
        {
            return;
        }
        try
        {
            // Only the scene names are read: the other columns (such as "id") need not be texts.
            using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(scene_config));
            if (table.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object &&
                table.RootElement.TryGetProperty("scene_name", out var names) && names.ValueKind == System.Text.Json.JsonValueKind.Array)
            {
                m_kSceneNames.AddRange(names.EnumerateArray().Select(n => n.ToString()));
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            Fail("[LoadSceneConfig]" + scene_config + ":" + e.Message);
        }
    }

    /// <summary>The listed scene name equal to this one ignoring case, as the list holds it; empty when none.</summary>
    public string GetSceneName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        return m_kSceneNames.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase)) ?? "";
    }

    /// <summary>The test run over every bundle of the manifest, in the manifest's order.</summary>
    public void CheckLoadAllABIsNormal()
    {
        try
        {
            AssetBundle.UnloadAllAssetBundles(true);
            Resources.UnloadUnusedAssets();
            var platform = Utility.GetPlatformName() ?? DataFolders.PlatformName;
            var manifestBundle = AssetBundle.LoadFromFile(assetBundlePath + platform)
                ?? throw new InvalidDataException("no manifest bundle " + assetBundlePath + platform);
            var manifest = manifestBundle.LoadAsset<AssetBundleManifest>(BundleNaming.ManifestAssetName)
                ?? throw new InvalidDataException("no manifest in " + assetBundlePath + platform);
            s_kLoadedBundles = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
            foreach (var name in manifest.GetAllAssetBundles())
            {
                CheckBundle(manifest, name);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Fail(e.Message);
            throw;
        }
        finally
        {
            Finished = true;
        }
    }

    protected override void Start()
    {
        LoadSceneConfig();
        if (assetBundlePath.Length == 0)
        {
            assetBundlePath = string.Format("{0}/{1}/", GetAssetsBundlePath().TrimEnd('/'), Utility.GetPlatformName());
        }
        CheckLoadAllABIsNormal();
    }

    private void CheckBundle(AssetBundleManifest manifest, string name)
    {
        var shortName = BundleNaming.WithoutVariant(name);
        shortName = shortName.EndsWith(BundleNaming.Extension, StringComparison.Ordinal) ? shortName[..^BundleNaming.Extension.Length] : shortName;
        foreach (var dependency in manifest.GetAllDependencies(name))
        {
            var variant = BundleNaming.VariantOf(dependency);
            if (variant.Length > 0 && !string.Equals(variant, DefaultVariant, StringComparison.OrdinalIgnoreCase))
            {
                EngineLog.Warning(string.Format("【资源包{0}】引用了非CN的变体资源{1}", name, dependency));
            }
            if (s_kLoadedBundles.ContainsKey(dependency))
            {
                continue;
            }
            UnloadOtherVariant(dependency);
            var opened = AssetBundle.LoadFromFile(assetBundlePath + dependency);
            if (opened is null)
            {
                Fail(string.Format("【加载AssetBundle】{0}加载失败", dependency));
                continue;
            }
            s_kLoadedBundles[dependency] = opened;
            LoadAssets(dependency, opened);
        }
        if (s_kLoadedBundles.ContainsKey(name))
        {
            return;
        }
        UnloadOtherVariant(name);
        var bundle = AssetBundle.LoadFromFile(assetBundlePath + name);
        if (bundle is null)
        {
            Fail(string.Format("【加载AssetBundle】{0}加载失败", name));
            return;
        }
        s_kLoadedBundles[name] = bundle;
        if (bundle.IsStreamedSceneAssetBundle)
        {
            var scene = GetSceneName(shortName);
            EngineLog.Info("开始加载场景 1：" + scene);
            if (scene.Length == 0)
            {
                Fail("在场景配置SceneInfo.json中未找到场景:" + shortName);
            }
            else if (SceneLoading.LoadScene(scene, LoadSceneMode.Additive) is null)
            {
                Fail(string.Format("【加载AssetBundle】{0}加载失败", name));
            }
            EngineLog.Info("开始加载场景 2：" + scene);
        }
        else
        {
            LoadAssets(name, bundle);
        }
        EngineLog.Info("已经加载出来资源：" + name);
    }

    // Every asset of the bundle; a stored asset that does not decode fails the bundle by name.
    private void LoadAssets(string name, AssetBundle bundle)
    {
        EngineLog.Info(string.Format("开始加载资源{0}的所有资源", name));
        var assets = bundle.LoadAllAssets();
        foreach (var asset in assets)
        {
            if (asset is Template template)
            {
                InstantiateAsset(template);
            }
            EngineLog.Warning("成功加载出的Object资源：" + asset.Name);
        }
        var loaded = assets.Select(a => a.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in bundle.Descriptor.Assets.Where(e => e.Kind != AssetKind.Scene && !loaded.Contains(e.Name)))
        {
            Fail(string.Format("【加载AssetBundle】{0}加载失败", name) + ":" + entry.Name);
        }
        EngineLog.Info(string.Format("成功加载出来{0}的所有资源：", name));
    }

    private void InstantiateAsset(Template template)
    {
        EngineLog.Warning("开始实例化资源：" + template.Name);
        if (m_bInstantiate)
        {
            template.Instantiate(Transform);
        }
        EngineLog.Warning(string.Format("实例化资源:{0}成功", template.Name));
    }

    // Another variant of the same bundle is closed first (keeping what was read from it). Only
    // the same base name matches: a bundle whose name merely contains it is left alone.
    private static void UnloadOtherVariant(string name)
    {
        if (BundleNaming.VariantOf(name).Length == 0)
        {
            return;
        }
        var baseName = BundleNaming.WithoutVariant(name);
        var other = s_kLoadedBundles.Keys.FirstOrDefault(k => k != name && BundleNaming.WithoutVariant(k) == baseName);
        if (other is null)
        {
            return;
        }
        s_kLoadedBundles[other].Unload(false);
        s_kLoadedBundles.Remove(other);
        EngineLog.Info("移除相同的变体资源：" + name + "另一个变体资源：" + other);
    }

    private void Fail(string message)
    {
        Failures.Add(message);
        EngineLog.Error(message);
    }
}
