using System.Numerics;

namespace Engine;

/// <summary>Mixes every playing source of the current world into interleaved stereo, advancing their positions.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];

    public AudioMixer(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of sound.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        var world = EngineContext.World;
        world.AudioListeners.CopyTo(_listeners);
        if (_listeners.Count == 0 || AudioListener.Pause)
        {
            return;
        }

        var listener = _listeners[0].Transform;
        var position = listener.Position;
        var rotation = listener.Rotation;
        var master = Math.Clamp(AudioListener.Volume, 0f, 1f);
        world.AudioSources.CopyTo(_sources);
        foreach (var source in _sources)
        {
            var (gain, pan) = source.Mix(position, rotation);
            var (left, right) = AudioSpatializer.PanGains(float.IsNaN(pan) ? 0f : pan);
            // A pitch that is not a number holds the voice; an infinite one is the largest finite step, so positions stay finite.
            var pitch = float.IsNaN(source.Pitch) ? 0f : Math.Clamp(source.Pitch, 0f, float.MaxValue);
            foreach (var voice in source.Voices())
            {
                // Volumes come from scripts; one that is not finite silences its voice instead of the whole mix.
                var g = gain * master * voice.VolumeScale;
                if (!float.IsFinite(g)) g = 0f;
                Render(voice, stereo, g * left, g * right, pitch, source.Loop && !voice.OneShot);
            }

            source.Sweep();
        }
    }

    /// <summary>Adds one voice, read with linear interpolation at <paramref name="pitch"/> times its own rate.</summary>
    private void Render(AudioVoice voice, Span<float> stereo, float gainLeft, float gainRight, float pitch, bool loop)
    {
        var clip = voice.Clip;
        var data = clip.Data;
        var frames = clip.Samples;
        var step = (double)pitch * clip.Frequency / SampleRate;
        var position = voice.Position;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!loop || frames == 0)
                {
                    voice.Finished = true;
                    position = frames;
                    break;
                }

                position %= frames;
            }

            var index = (int)position;
            var next = index + 1 < frames ? index + 1 : (loop ? 0 : index);
            var t = (float)(position - index);
            float l, r;
            if (clip.Channels == 1)
            {
                l = r = data[index] + (data[next] - data[index]) * t;
            }
            else
            {
                l = data[index * 2] + (data[next * 2] - data[index * 2]) * t;
                r = data[index * 2 + 1] + (data[next * 2 + 1] - data[index * 2 + 1]) * t;
            }

            stereo[i] += l * gainLeft;
            stereo[i + 1] += r * gainRight;
            position += step;
        }

        voice.Position = position;
    }
}
