namespace Engine;

/// <summary>Where one world's sound goes: the device, the mixer that feeds it, the listener's master volume and pause.</summary>
internal sealed class AudioOutput
{
    private IAudioDevice _device = new NullAudioDevice();

    public AudioOutput() => Mixer = new AudioMixer(_device.SampleRate);

    /// <summary>A new device gets a mixer of its own sample rate; null means the null device.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            _device = value ?? new NullAudioDevice();
            Mixer = new AudioMixer(_device.SampleRate);
        }
    }

    public AudioMixer Mixer { get; private set; }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>Lets the device take the sound of the <paramref name="delta"/> real seconds that passed.</summary>
    public void Update(double delta) => _device.Update(Mixer, delta);
}
