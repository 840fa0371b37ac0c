namespace Engine;

/// <summary>Where mixed sound goes: the sound card, or <see cref="NullAudioDevice"/> when there is none.</summary>
public interface IAudioDevice : IDisposable
{
    int SampleRate { get; }

    /// <summary>Called once per frame after it ran, <paramref name="delta"/> real seconds after the previous call; pulls from <paramref name="mixer"/> what the device needs.</summary>
    void Update(AudioMixer mixer, double delta);
}
