namespace Engine;

/// <summary>An encoded sound (RIFF WAVE or Ogg Vorbis) kept as bytes; the audio layer decodes it.</summary>
public sealed class AudioAsset : Asset
{
    private AudioAsset(string name, AudioFormat format, byte[] bytes) : base(name)
    {
        Format = format;
        Bytes = bytes;
    }

    public override AssetKind Kind => AssetKind.Audio;

    public AudioFormat Format { get; }

    public byte[] Bytes { get; }

    /// <summary>Recognises the format by its header; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static AudioAsset FromBytes(string name, byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return new AudioAsset(name, AudioFormat.Wav, bytes);
        }
        if (b.Length >= 4 && b[..4].SequenceEqual("OggS"u8))
        {
            return new AudioAsset(name, AudioFormat.Ogg, bytes);
        }
        throw new InvalidDataException($"audio {name}: neither RIFF WAVE nor Ogg");
    }
}
