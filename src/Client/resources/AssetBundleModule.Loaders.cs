using Engine;
using GameBase;

/// <summary>
/// The typed loaders: object templates by name (through <see cref="TemplateBundleMap"/>), music,
/// sound effects and scene bundles, each with its fixed residence type.
/// </summary>
public sealed partial class AssetBundleModule
{
    /// <summary>The sound-effect bundle, opened as resident at start-up.</summary>
    public const string SoundEffectBundle = "se";

    /// <summary>
    /// Loads an object template (any letter case) from its bundle over the coming frames; the
    /// callback gets it, or null when the asset is not a template. A name missing from the
    /// template table is logged with the script's stack and never called back.
    /// </summary>
    public void LoadPrefabAsync(string name, Action<Template?>? callBack, string dependant)
    {
        var lower = name.ToLowerInvariant();
        if (!TemplateBundleMap.TryGetValue(lower, out var bundle))
        {
            EngineLog.Error("[LoadPrefabAsync]no this prefab:" + lower);
            ScriptTraceback.Run(ScriptTraceback.Warning);
            return;
        }
        LoadAssetAsync(bundle, lower, LoadedABType.UNLOAD_BY_DEPENDENCES, loaded =>
        {
            callBack?.Invoke(loaded as Template);
        }, dependant);
    }

    /// <summary>
    /// The pool of a template made by the pool module "PoolModule", its instances under the
    /// battle's actor root for <see cref="PoolRootType.ACTOR"/> and its skill root otherwise. The
    /// pool module reads the template from its (already open) bundle; the template argument is not used.
    /// Every new instance goes through <see cref="InitPoolObject"/>.
    /// </summary>
    public static ObjectPool? PreloadPrefabSync(string name, PoolRootType rootType, Template? template)
    {
        var parent = rootType == PoolRootType.ACTOR ? BattleEngine.GetActorRoot() : BattleEngine.GetSkillRoot();
        var pools = AppFacade.Instance.GetManager<ClientHost.GameManager>("GameManager")?.GetGameModule("PoolModule") as PoolModule;
        return pools?.CreatePool(name, null, 1, false, parent, InitPoolObject);
    }

    /// <summary>A new pooled timeline preloads what its commands spawn, so they find their pools when they play.</summary>
    public static void InitPoolObject(SceneObject instance) => instance.GetComponent<CmtTimeLineCtrl>()?.PreloadSync();

    /// <summary>Loads a piece of music (bundle named after it) over the coming frames.</summary>
    public void LoadBGM(string name, Action<AudioAsset?>? callBack)
    {
        var bundle = GetABFileName(name, name.ToLowerInvariant(), ExtName);
        LoadAssetAsync(bundle, name, LoadedABType.UNLOAD_BY_DEPENDENCES, loaded => callBack?.Invoke(loaded as AudioAsset), "");
    }

    /// <summary>A sound effect from the resident sound-effect bundle, read at once; null when missing.</summary>
    public AudioAsset? LoadSE(string name) =>
        LoadAssetSync(GetABFileName(SoundEffectBundle, SoundEffectBundle, ExtName), name, "") as AudioAsset;

    /// <summary>Opens the bundle of a scene (named after it); the scene scheduler then loads the scene from it.</summary>
    public void LoadSceneAsync(string sceneName, Action? callBack)
    {
        var bundle = GetABFileName(sceneName, sceneName.ToLowerInvariant(), ExtName);
        LoadAssetAsync(bundle, "", LoadedABType.UNLOAD_BY_DEPENDENCES, _ => callBack?.Invoke(), "");
    }
}
