using StbImageWriteSharp;

namespace Engine;

/// <summary>Writes 8-bit RGBA pictures as PNG, through the encoder of the same family as our PNG decoder.</summary>
public static class PngEncoder
{
    /// <summary>Encodes <paramref name="rgba"/>, rows top to bottom, 4 bytes a pixel.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, not {rgba.Length}.");
        }

        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
