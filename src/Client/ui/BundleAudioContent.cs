using ClientHost;
using Engine;

/// <summary>The audio table from the configuration bundles, music from its own bundles, effects from the effect bundle.</summary>
public sealed class BundleAudioContent : IAudioContent
{
    public byte[]? LoadConfig() => ResourceManager.LoadConfigBytes(AudioConfig.TableName);

    public void LoadBGM(string clipPath, Action<AudioClip?> loaded)
    {
        if (AssetBundleModule.GetInst() is not { } module)
        {
            loaded(null);
            return;
        }

        module.LoadBGM(clipPath, asset => loaded(asset is null ? null : AssetAudioClips.Get(asset)));
    }

    public AudioClip? LoadSE(string clipPath) =>
        AssetBundleModule.GetInst()?.LoadSE(clipPath) is { } asset ? AssetAudioClips.Get(asset) : null;

    public void ReleaseBGM(string clipPath) => AssetBundleModule.GetInst()?.ReleaseResource(clipPath, "", false);
}
