using AssetBundles;
using Engine;

/// <summary>
/// The one owner of every asset bundle the client opens: the pending downloads, bundle opens and
/// asset loads, the open bundles and those waiting for delayed removal; the manifest of the
/// current data set, the four active variants and the rule that maps a requested bundle name to
/// the variant bundle actually opened. A component on the persistent object "AssetBundleModule";
/// main thread only.
/// </summary>
public sealed partial class AssetBundleModule : Behaviour
{
    public const string ObjectName = "AssetBundleModule";

    /// <summary>The dependant recorded for owners outside the bundle graph (scripts, UI, scenes).</summary>
    public const string RootReference = "<root>";

    /// <summary>Least age in seconds of a delayed removal.</summary>
    public const float DelayRemoveTime = 15.0f;

    /// <summary>The file-name suffix of every bundle file.</summary>
    public const string ExtName = ClientHost.AppConst.ExtName;

    // Priority of a variant candidate whose suffix matches no active variant.
    private const int NoVariantMatch = int.MaxValue - 1;

    /// <summary>The cache of <see cref="GetABFileName"/>; the bundle store's own.</summary>
    public static readonly Dictionary<string, string> ABFileNameCache = BundleStore.FileNameCache;

    public static readonly Dictionary<string, BundleDownloadRequest> DownloadingList = new(StringComparer.Ordinal);

    public static readonly Dictionary<string, AssetBundleLoadRequest> LoadingList = new(StringComparer.Ordinal);

    public static readonly Dictionary<string, AssetLoad> AssetLoadingList = new(StringComparer.Ordinal);

    public static readonly List<string> FinishedLoads = [];

    public static readonly Dictionary<string, LoadedAB> LoadedList = new(StringComparer.Ordinal);

    public static readonly List<LoadedAB> DelayRemoveList = [];

    public List<string> ActiveVariants = ["", "", "", ""];

    public string[]? AllVariantBundles;

    /// <summary>Base name (lower case, variant dropped) to the chosen variant bundle, until the module reset.</summary>
    public readonly Dictionary<string, string> VariantRemapCache = new(StringComparer.Ordinal);

    /// <summary>Object-template name (lower case) to bundle name.</summary>
    public Dictionary<string, string> TemplateBundleMap = new(StringComparer.Ordinal);

    public readonly List<string> FinishedDownloads = [];

    /// <summary>The one-shot listener for the moment no load is pending.</summary>
    public Action? LoadFinishListener;

    /// <summary>A download failed and the retry box is up.</summary>
    public bool WaitingRetry;

    public static AssetBundleReleaseMode ReleaseMode { get; internal set; } = AssetBundleReleaseMode.IMMEDIATELY;

    public static string? BaseDownloadingURL { get; private set; }

    public static AssetBundleModule? Instance { get; private set; }

    public AssetBundleManifest? AssetBundleManifestObject { get; internal set; }

    public string ConfigVariantName
    {
        get => ActiveVariants[0];
        set => ActiveVariants[0] = value;
    }

    public string LanguageVariantName
    {
        get => ActiveVariants[1];
        set => ActiveVariants[1] = value;
    }

    public string ReviewUIVariantName
    {
        get => ActiveVariants[2];
        set => ActiveVariants[2] = (value ?? "").ToLowerInvariant();
    }

    public string ReviewArtVariantName
    {
        get => ActiveVariants[3];
        set => ActiveVariants[3] = (value ?? "").ToLowerInvariant();
    }

    /// <summary>The live module; null before <see cref="Initialize"/> and once its world has gone, so no load is parked where no frame will finish it.</summary>
    public static AssetBundleModule? GetInst() => Instance.IsDead() ? null : Instance;

    /// <summary>Creates the module on first use (or in a new world), resets it and reads the manifest and the variants again.</summary>
    public static void Initialize()
    {
        var holder = SceneObject.Find(ObjectName);
        if (holder is null || Instance.IsDead())
        {
            holder ??= new SceneObject(ObjectName);
            Instance = holder.GetOrAddComponent<AssetBundleModule>();
            DontDestroyOnLoad(holder);
            EngineLog.Info("[AssetBundleModule.Initialize]Initialize instance");
        }
        var module = Instance!;
        module.AssetBundleModuleReset();
        if (ResourceUpdateModule.BundleSource is { } update)
        {
            module.AssetBundleManifestObject = update.GetMainBundleManifest();
            if (module.AssetBundleManifestObject is { } manifest)
            {
                module.AllVariantBundles = manifest.GetAllAssetBundlesWithVariant();
            }
        }
        var configType = DebugConfig.Instance.GetConfigType();
        if (configType.Length == 0)
        {
            EngineLog.Warning("[AssetBundleModule.Initialize]config type is empty");
        }
        module.ConfigVariantName = configType;
        var config = Client.Client_Config;
        module.ReviewUIVariantName = config.ReviewUI ?? "";
        module.ReviewArtVariantName = config.ReviewArtContent ?? "";
        ReleaseMode = DeviceTool.MemoryLevel == DeviceLevel.High ? AssetBundleReleaseMode.DELAY : AssetBundleReleaseMode.IMMEDIATELY;
        if (module.AssetBundleManifestObject is null && Utility.GetPlatformName() is { } platform)
        {
            module.DownLoadAssetBundle(platform, module.OnManifestLoaded);
        }
    }

    public void GetLanguageGameSetting()
    {
        string variant = LanguageMgr.Instance.Variant;
        if (variant != LanguageVariantName)
        {
            // The bundles picked so far were picked for the previous language.
            VariantRemapCache.Clear();
        }

        LanguageVariantName = variant;
    }

    /// <summary>Reads the manifest out of the downloaded manifest bundle.</summary>
    public void OnManifestLoaded(LoadedAB? bundle)
    {
        if (bundle is null)
        {
            return;
        }
        AssetBundleManifestObject = bundle.GetAsset(BundleNaming.ManifestAssetName) as AssetBundleManifest;
        AllVariantBundles = AssetBundleManifestObject?.GetAllAssetBundlesWithVariant();
    }

    /// <summary>
    /// The bundle actually opened for a requested name: among the manifest's "base.suffix"
    /// bundles, the one whose suffix is the first active variant (config, language, review UI,
    /// review art); the first candidate, with an error, when none matches; the lower-cased name
    /// when there is no candidate.
    /// </summary>
    public string RemapVariantName(string name)
    {
        var lower = name.ToLowerInvariant();
        var dot = lower.LastIndexOf('.');
        if (!lower.EndsWith(ExtName, StringComparison.Ordinal) && dot < 0)
        {
            return lower;
        }
        var baseName = lower.EndsWith(ExtName, StringComparison.Ordinal) ? lower : lower[..dot];
        // Keyed by the base name, not the requested text: the start-up preload asks for
        // "lua_config_normal.bundle" while the readers ask for "Lua_Config_normal.bundle" after the
        // language variant is set, and both must get the bundle that was opened.
        if (VariantRemapCache.TryGetValue(baseName, out var cached))
        {
            return cached;
        }
        if (AllVariantBundles is null)
        {
            return lower;
        }
        string? winner = null;
        var best = int.MaxValue;
        foreach (var candidate in AllVariantBundles)
        {
            if (!candidate.StartsWith(baseName, StringComparison.Ordinal) || candidate.LastIndexOf('.') != baseName.Length)
            {
                continue;
            }
            var suffix = candidate[(baseName.Length + 1)..];
            var priority = NoVariantMatch;
            for (var i = 0; i < ActiveVariants.Count; i++)
            {
                if (ActiveVariants[i].Length > 0 && ActiveVariants[i] == suffix)
                {
                    priority = i;
                    break;
                }
            }
            if (priority < best)
            {
                best = priority;
                winner = candidate;
            }
        }
        if (winner is null)
        {
            return lower;
        }
        if (best == NoVariantMatch)
        {
            EngineLog.Error("[RemapVariantName]Ambigious asset bundle variant chosen because there was no matching active variant: " + winner);
        }
        VariantRemapCache[baseName] = winner;
        return winner;
    }

    /// <summary>name + extension, cached by name alone.</summary>
    public static string GetABFileName(string ignored, string name, string extension) => BundleStore.FileName(name, extension);

    /// <summary>The base address of bundle downloads: the source (a rooted path becomes a file URL) with a final "/", then the platform folder.</summary>
    public static void SetSourceAssetBundleURL(string url)
    {
        if (url.StartsWith('/'))
        {
            url = "file://" + url;
        }
        if (!url.EndsWith('/'))
        {
            url += "/";
        }
        BaseDownloadingURL = url + Utility.GetPlatformName() + "/";
    }

    protected override void Update()
    {
        UpdateDownloads();
        UpdateAssetBundleLoad();
        UpdateAssetLoad();
    }
}
