namespace Engine;

/// <summary>Tweens of audio sources; each is tied to its source.</summary>
public static class AudioTweens
{
    public static Tween TweenVolume(this AudioSource source, float end, float duration) =>
        Tweens.To(() => source.Volume, v => source.Volume = v, end, duration).SetTarget(source);
}
