namespace Engine;

/// <summary>Plays nothing, but mixes (and so advances every source) by the time that passed.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private float[] _scratch = [];
    private double _owed;

    public NullAudioDevice(int sampleRate = 44100) => SampleRate = sampleRate;

    public int SampleRate { get; }

    public void Update(AudioMixer mixer, double delta)
    {
        _owed += Math.Max(0, delta) * SampleRate;
        var frames = (int)_owed;
        if (frames == 0) return;
        _owed -= frames;
        if (_scratch.Length < frames * 2) _scratch = new float[frames * 2];
        mixer.Mix(_scratch.AsSpan(0, frames * 2));
    }

    public void Dispose()
    {
    }
}
