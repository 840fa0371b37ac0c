/*
 * Turns a RIFF WAVE byte array into a clip by walking its chunks, noting the layout from "fmt "
 * and a slice of the "data" bytes, and converting only after the walk, so the two may come in
 * either order. Convert runs one reader per sample to get floats, still interleaved. Input it
 * rejects gives null and a reason in error.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads RIFF WAVE files: PCM 8, 16, 24 or 32 bits, or 32-bit float; mono or stereo.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(byte[] data, string name, out string? error)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        var haveFormat = false;
        var haveData = false;
        var offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(offset + 4, 4));
            var body = offset + 8;
            // The declared size is capped at the bytes left, so the result fits an int and later
            // slices stay inside the file.
            var available = (int)Math.Min(size, (uint)(span.Length - body));
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // The extensible layout keeps the actual format code in the first two bytes of its
                // sub-format field at offset 24, so the chunk must hold at least 26 bytes.
                if (format == FormatExtensible && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A truncated file keeps the samples it has.
                samples = span.Slice(body, available);
                haveData = true;
            }

            // Chunks are padded to even length and the size omits the pad byte: a 5-byte body at
            // 20 puts the next header at 26.
            offset = body + available + (available & 1);
            if (available < size)
            {
                break;
            }
        }

        if (!haveFormat || !haveData)
        {
            error = haveFormat ? "no data chunk" : "no fmt chunk";
            return null;
        }

        if (channels is < 1 or > 2 || rate <= 0)
        {
            error = $"unsupported layout: {channels} channels at {rate} Hz";
            return null;
        }

        // Integers are divided by half their range, giving -1 up to just under 1; 8-bit samples
        // are unsigned, so 128 is silence. For 24 bits the shift up and back extends the sign: FF
        // FF FF becomes -1, not 16777215.
        var decoded = (format, bits) switch
        {
            (FormatPcm, 8) => Convert(samples, 1, s => (s[0] - 128) / 128f),
            (FormatPcm, 16) => Convert(samples, 2, s => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f),
            (FormatPcm, 24) => Convert(samples, 3, s => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f),
            (FormatPcm, 32) => Convert(samples, 4, s => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f),
            (FormatFloat, 32) => Convert(samples, 4, BinaryPrimitives.ReadSingleLittleEndian),
            _ => null,
        };

        if (decoded is null)
        {
            error = $"unsupported sample format {format} with {bits} bits";
            return null;
        }

        // Drop a trailing partial frame.
        var whole = decoded.Length - decoded.Length % channels;
        error = null;
        return new AudioClip(name, channels, rate, whole == decoded.Length ? decoded : decoded[..whole]);
    }

    private delegate float SampleReader(ReadOnlySpan<byte> bytes);

    private static float[] Convert(ReadOnlySpan<byte> bytes, int width, SampleReader read)
    {
        // Integer division drops an incomplete last sample: 7 bytes at width 2 give 3 values.
        var result = new float[bytes.Length / width];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = read(bytes.Slice(i * width, width));
        }

        return result;
    }
}
