using Engine;

/// <summary>Where the audio manager gets its table and clips.</summary>
public interface IAudioContent
{
    /// <summary>The audio table document, or null when there is none.</summary>
    byte[]? LoadConfig();

    /// <summary>Loads a music clip from its own bundle; the callback gets null when it does not load.</summary>
    void LoadBGM(string clipPath, Action<AudioClip?> loaded);

    /// <summary>A sound effect from the effect bundle, or null.</summary>
    AudioClip? LoadSE(string clipPath);

    /// <summary>Releases the bundle of a music clip.</summary>
    void ReleaseBGM(string clipPath);
}
