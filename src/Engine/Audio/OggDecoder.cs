/*
 * Decodes a whole Ogg Vorbis byte array into one clip by pulling interleaved floats from NVorbis
 * until a read returns nothing. Failures other than running out of memory come back as null with a
 * reason in error.
 */
using NVorbis;

namespace Engine;

/// <summary>Reads Ogg Vorbis files through NVorbis.</summary>
internal static class OggDecoder
{
    public static AudioClip? Decode(byte[] data, string name, out string? error)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            if (reader.Channels is < 1 or > 2)
            {
                error = $"unsupported layout: {reader.Channels} channels";
                return null;
            }

            var samples = new List<float>();
            var buffer = new float[4096 * reader.Channels];
            int read;
            // ReadSamples counts floats, not frames, and may fill only part of the buffer, hence
            // the slice.
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            error = null;
            return new AudioClip(name, reader.Channels, reader.SampleRate, samples.ToArray());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a readable Ogg Vorbis file: {e.Message}";
            return null;
        }
    }
}
