namespace Engine;

/// <summary>A decoded sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int frequency, float[] samples)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        }

        Name = name;
        Channels = channels;
        Frequency = frequency;
        Data = samples;
    }

    public string Name { get; set; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public float[] Data { get; }

    /// <summary>Decodes a sound loaded from a bundle, or returns null with the reason.</summary>
    public static AudioClip? FromAsset(AudioAsset asset, out string? error) => Decode(asset.Bytes, asset.Name, out error);

    /// <summary>Decodes a WAV or Ogg Vorbis file (told apart by its first bytes), or returns null with the reason.</summary>
    public static AudioClip? Decode(byte[] data, string name, out string? error)
    {
        if (data.Length >= 4 && data[0] == 'R' && data[1] == 'I' && data[2] == 'F' && data[3] == 'F')
        {
            return WavDecoder.Decode(data, name, out error);
        }

        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S')
        {
            return OggDecoder.Decode(data, name, out error);
        }

        error = "neither a WAV nor an Ogg file";
        return null;
    }
}
