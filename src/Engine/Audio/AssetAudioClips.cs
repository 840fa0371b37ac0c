using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The clip decoded from each loaded sound asset, decoded once per asset and dropped with it.</summary>
public static class AssetAudioClips
{
    private static readonly ConditionalWeakTable<AudioAsset, StrongBox<AudioClip?>> s_clips = [];

    /// <summary>The clip, or null (logged once) when the asset does not decode.</summary>
    public static AudioClip? Get(AudioAsset asset) => s_clips.GetValue(asset, Decode).Value;

    private static StrongBox<AudioClip?> Decode(AudioAsset asset)
    {
        var clip = AudioClip.FromAsset(asset, out var error);
        if (clip is null)
        {
            EngineLog.Error($"[Audio]sound {asset.Name} cannot be decoded: {error}");
        }
        return new StrongBox<AudioClip?>(clip);
    }
}
