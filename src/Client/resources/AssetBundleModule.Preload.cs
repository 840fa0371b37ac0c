using System.Collections;

/// <summary>
/// The start-up preload: every bundle the synchronous loaders read from (the Lua bundles, the
/// shader bundle, the configuration bundles and the sound-effect bundle) opened as resident.
/// </summary>
public sealed partial class AssetBundleModule
{
    public const string ShaderBundle = "shader";

    /// <summary>The configuration bundles opened before the template table is read, in this order.</summary>
    public static readonly string[] ConfigBundles = ["lua_config_client", "lua_config_normal", "lua_config_proto", "lua_config_ui"];

    /// <summary>The text bundle opened last, once the language variant is known.</summary>
    public const string StringConfigBundle = "lua_config_string";

    /// <summary>
    /// A routine (for the caller to run on its own object) that runs the four preloads side by
    /// side and calls back once all have finished, whatever their order.
    /// </summary>
    public IEnumerator PreloadOnStart(Action? callBack)
    {
        bool lua = false, shader = false, config = false, soundEffects = false;
        StartRoutine(PreloadLua(() => lua = true));
        LoadAssetAsync(ShaderBundle + ExtName, "", LoadedABType.RESIDENT, _ => shader = true, "");
        StartRoutine(PreloadConfig(() => config = true));
        LoadAssetAsync(SoundEffectBundle + ExtName, "", LoadedABType.RESIDENT, _ => soundEffects = true, "");
        while (!(lua && shader && config && soundEffects))
        {
            yield return null;
        }
        callBack?.Invoke();
    }

    // Every bundle of the manifest whose name holds "lua" but not "lua_config", under its own name.
    private IEnumerator PreloadLua(Action done)
    {
        var names = AssetBundleManifestObject?.GetAllAssetBundles() ?? [];
        var started = 0;
        var opened = 0;
        foreach (var name in names)
        {
            if (name.Contains("lua", StringComparison.Ordinal) && !name.Contains("lua_config", StringComparison.Ordinal))
            {
                started++;
                LoadAssetAsync(name, "", LoadedABType.RESIDENT, _ => opened++, "");
            }
        }
        while (opened < started)
        {
            yield return null;
        }
        done();
    }

    private IEnumerator PreloadConfig(Action done)
    {
        foreach (var name in ConfigBundles)
        {
            var open = false;
            LoadAssetAsync(name + ExtName, "", LoadedABType.RESIDENT, _ => open = true, "");
            while (!open)
            {
                yield return null;
            }
        }
        LoadTemplateBundleMap();
        GetLanguageGameSetting();
        var strings = false;
        LoadAssetAsync(StringConfigBundle + ExtName, "", LoadedABType.RESIDENT, _ => strings = true, "");
        while (!strings)
        {
            yield return null;
        }
        done();
    }
}
