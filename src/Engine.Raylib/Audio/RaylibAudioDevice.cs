using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The sound card through one Raylib audio stream (stereo 32-bit float). Each frame, every buffer the
/// stream has played is refilled from the mixer on the main thread, so no engine state is touched from
/// the audio thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Rate = 44100;
    private const int BufferFrames = 2048;

    private readonly Raylib_cs.AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * 2];

    private RaylibAudioDevice()
    {
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(Rate, 32, 2);
        Rl.PlayAudioStream(_stream);
    }

    public int SampleRate => Rate;

    /// <summary>The device, or the null device with one log line when there is no sound card.</summary>
    public static IAudioDevice OpenOrNull(Action<string> log)
    {
        if (!SoundCardPresent())
        {
            log("Audio: no sound device; sound is off (null device).");
            return new NullAudioDevice();
        }

        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            log("Audio: the sound device did not open; sound is off (null device).");
            return new NullAudioDevice();
        }

        return new RaylibAudioDevice();
    }

    public void Update(AudioMixer mixer, double delta)
    {
        while (Rl.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                Rl.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
    }

    /// <summary>
    /// Checked first because the audio library prints a screenful of errors when it finds nothing.
    /// A sound server (PulseAudio, PipeWire) or any ALSA card counts.
    /// </summary>
    private static bool SoundCardPresent()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
        {
            return true;
        }

        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
