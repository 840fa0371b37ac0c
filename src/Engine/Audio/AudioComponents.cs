namespace Engine;

/// <summary>
/// Registers the audio components with the template registry. Field names are the lower-camel
/// property names ("volume", "playOnAwake"); the "clip" is a sound asset reference.
/// </summary>
public static class AudioComponents
{
    /// <summary>Registers every audio type in <paramref name="registry"/> (the default registry unless given).</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        registry.Register<AudioSource>("AudioSource")
            .Asset<AudioAsset>("clip", (c, v) => c.Clip = v is null ? null : AssetAudioClips.Get(v))
            .Float("volume", (c, v) => c.Volume = v)
            .Float("pitch", (c, v) => c.Pitch = v)
            .Bool("loop", (c, v) => c.Loop = v)
            .Bool("mute", (c, v) => c.Mute = v)
            .Bool("playOnAwake", (c, v) => c.PlayOnAwake = v)
            .Float("panStereo", (c, v) => c.PanStereo = v)
            .Float("spatialBlend", (c, v) => c.SpatialBlend = v)
            .Float("minDistance", (c, v) => c.MinDistance = v)
            .Float("maxDistance", (c, v) => c.MaxDistance = v)
            .Enum<AudioRolloffMode>("rolloffMode", (c, v) => c.RolloffMode = v);
        registry.Register<AudioListener>("AudioListener");
    }
}
