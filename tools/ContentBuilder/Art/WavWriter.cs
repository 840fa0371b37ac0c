/*
 * Builds a complete WAVE file in one array: a fixed 44-byte header, then the samples as
 * little-endian 16-bit values. An empty sample array gives a header alone.
 */
using System.Buffers.Binary;

namespace ContentBuilder.Art;

/// <summary>Writes 16-bit mono PCM samples as a RIFF WAVE file.</summary>
public static class WavWriter
{
    public static byte[] Encode(int sampleRate, short[] samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first eight bytes, hence 36 rather than 44: two samples
        // make 4 data bytes and a size of 40.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: one channel of two bytes per sample, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        }
        return bytes;
    }
}
