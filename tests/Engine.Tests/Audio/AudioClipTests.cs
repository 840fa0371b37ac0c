/*
 * Builds small WAV files in memory and checks how the clip decoder turns them into float samples,
 * a length or an error text. One helper writes the files; the tests vary its sample format,
 * channel count and declared data size, or patch bytes of a finished file. Decoding reports
 * failure through a null clip and an error string, and malformed input must not make it throw.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Writes the chunks in the order LIST, fmt, data, so a decoder that expects fmt straight after
    /// the header fails. A declaredDataSize replaces the size written in the data chunk without
    /// changing the samples, which is how a truncated file is made.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] samples, int? declaredDataSize = null)
    {
        using var s = new MemoryStream();
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); s.Write(b); }
        void U32(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); s.Write(b); }
        s.Write(Encoding.ASCII.GetBytes("RIFF"));
        U32(36 + samples.Length);
        s.Write(Encoding.ASCII.GetBytes("WAVE"));
        s.Write(Encoding.ASCII.GetBytes("LIST"));
        U32(3);
        s.Write([1, 2, 3, 0]); // an odd-sized chunk to skip, with its pad byte
        s.Write(Encoding.ASCII.GetBytes("fmt "));
        U32(16);
        U16(format);
        U16(channels);
        U32(rate);
        U32(rate * channels * bits / 8);
        // Bytes per frame: two channels of 16 bits give 2 * 16 / 8 = 4.
        U16(channels * bits / 8);
        U16(bits);
        s.Write(Encoding.ASCII.GetBytes("data"));
        U32(declaredDataSize ?? samples.Length);
        s.Write(samples);
        return s.ToArray();
    }

    /// <summary>
    /// Integer samples are little-endian and divided by half their range. 8-bit is unsigned around
    /// 128, so 255 gives (255 - 128) / 128; 24-bit 00 00 40 is 0x400000 / 0x800000 = 0.5. Format 3
    /// holds floats, which pass through unchanged.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> Formats => new()
    {
        { 1, 8, [0, 128, 255], [-1f, 0f, 127 / 128f] },
        { 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F], [-1f, 0f, 32767 / 32768f] },
        { 1, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40], [-1f, 0.5f] },
        { 1, 32, [0x00, 0x00, 0x00, 0xC0], [-0.5f] },
        { 3, 32, BitConverter.GetBytes(0.25f), [0.25f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void WavSampleFormatsDecodeToFloats(int format, int bits, byte[] samples, float[] expected)
    {
        var clip = AudioClip.Decode(Wav(format, 1, 8000, bits, samples), "beep", out var error);

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(expected, clip.Data);
        Assert.Equal("beep", clip.Name);
    }

    [Fact]
    public void StereoLengthCountsFrames()
    {
        // 16 bytes at 4 bytes a frame make 4 frames, which last one second at 4 frames a second.
        // Counting single samples would give 8 and two seconds.
        var clip = AudioClip.Decode(Wav(1, 2, 4, 16, new byte[16]), "s", out _)!;

        Assert.Equal(2, clip.Channels);
        Assert.Equal(4, clip.Samples);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void ATruncatedFileKeepsTheWholeFramesItHas()
    {
        // Declares 8 bytes of stereo 16-bit data but carries 6: one whole frame and half of another.
        var clip = AudioClip.Decode(Wav(1, 2, 8000, 16, [0, 0x40, 0, 0xC0, 1, 2], declaredDataSize: 8), "t", out var error);

        Assert.Null(error);
        // 0x4000 is 16384 / 32768 = 0.5 and 0xC000 is -0.5. The last two bytes fill only the left
        // half of a second frame and are dropped.
        Assert.Equal([0.5f, -0.5f], clip!.Data);
    }

    [Theory]
    [InlineData(2, 16, "unsupported sample format")]
    [InlineData(1, 12, "unsupported sample format")]
    public void UnsupportedWavFormatsGiveAnError(int format, int bits, string reason)
    {
        Assert.Null(AudioClip.Decode(Wav(format, 1, 8000, bits, new byte[4]), "x", out var error));
        Assert.StartsWith(reason, error);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 2, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4 })]
    public void OtherBytesGiveAnError(byte[] data)
    {
        Assert.Null(AudioClip.Decode(data, "x", out var error));
        Assert.NotNull(error);
    }

    public static TheoryData<string, byte[]> Malformed
    {
        get
        {
            // Each patched row works on a clone, so one row's damage does not reach another. By
            // the offsets below, 16, 28 and 52 are the LIST, fmt and data sizes, 34 is the channel
            // count and 36 the sample rate.
            var good = Wav(1, 1, 8000, 16, [1, 2, 3, 4]);
            byte[] Patch(int at, params byte[] bytes)
            {
                var copy = (byte[])good.Clone();
                bytes.CopyTo(copy, at);
                return copy;
            }

            // good: RIFF header (12), LIST chunk (12), fmt chunk at 24 (body at 32), data chunk at 48.
            return new()
            {
                { "a chunk claiming 4 GB", Patch(16, 0xFF, 0xFF, 0xFF, 0xFF) },
                { "a short fmt chunk", Patch(28, 4, 0, 0, 0) },
                { "no channels", Patch(34, 0, 0) },
                { "eight channels", Patch(34, 8, 0) },
                { "a negative rate", Patch(36, 0, 0, 0, 0x80) },
                { "a data chunk claiming 4 GB", Patch(52, 0xFF, 0xFF, 0xFF, 0xFF) },
                { "cut inside a chunk header", good[..30] },
                { "Ogg pages of noise", [.. "OggS"u8, .. Enumerable.Range(0, 200).Select(i => (byte)(i * 37))] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedFilesDecodeToAClipOrAnErrorNeverAnException(string what, byte[] data)
    {
        var clip = AudioClip.Decode(data, what, out var error);

        // Either outcome is accepted, but exactly one of clip and error may be null.
        Assert.True(clip is null ? error is not null : error is null, what);
        if (clip is not null) Assert.All(clip.Data, s => Assert.True(float.IsFinite(s)));
    }
}
