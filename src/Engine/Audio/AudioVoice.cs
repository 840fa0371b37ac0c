namespace Engine;

/// <summary>One clip being played by a source: a read position in sample frames of the clip.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volumeScale, bool oneShot)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    /// <summary>Played once over the source's clip; never loops.</summary>
    public bool OneShot { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    /// <summary>Position in clip frames; fractional when the pitch or rates differ.</summary>
    public double Position { get; set; }

    public bool Finished { get; set; }
}
