namespace Engine;

/// <summary>The current audio device and its mixer; the host calls <see cref="Update"/> after each frame.</summary>
public static class AudioSystem
{
    private static IAudioDevice s_device = new NullAudioDevice();
    private static AudioMixer s_mixer = new(s_device.SampleRate);

    public static IAudioDevice Device
    {
        get => s_device;
        set
        {
            s_device = value ?? new NullAudioDevice();
            s_mixer = new AudioMixer(s_device.SampleRate);
        }
    }

    /// <summary>Lets the device take the sound of the <paramref name="delta"/> real seconds that passed.</summary>
    public static void Update(double delta) => s_device.Update(s_mixer, delta);
}
