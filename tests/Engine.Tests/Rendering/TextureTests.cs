/*
 * Checks Texture2D's pixel access and PNG coding, and the pool behind RenderTexture.GetTemporary.
 * Textures count rows from the bottom while image files start at the top, so encoding and decoding
 * must each flip the rows. The pool is static and outlives a test, so the pool tests depend on
 * sizes and on what they give back.
 */
namespace Engine.Tests.Rendering;

public class TextureTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 128);

    [Fact]
    public void PngRoundTripKeepsTexelsAndTheBottomRowFirst()
    {
        // Three by two with two different corners marked, so swapped sides or a flip in either
        // direction would show. The blue corner's alpha of 128 checks that transparency survives
        // too.
        var texture = new Texture2D(3, 2);
        texture.Fill(Red);
        texture.SetPixel(0, 0, Green); // bottom left
        texture.SetPixel(2, 1, Blue);  // top right, half transparent

        var decoded = Texture2D.FromImage(texture.EncodeToPng(), out var error);

        Assert.Null(error);
        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(texture.GetPixels32(), decoded.GetPixels32());
    }

    [Fact]
    public void FileRowsAreStoredTopFirst()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 0, Green);
        texture.SetPixel(0, 1, Red);

        var png = texture.EncodeToPng();
        // Another decoder reads the file here, because a missing flip in both EncodeToPng and
        // FromImage would cancel out in the round trip above.
        var raw = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        // The file's first pixel is the top one: red.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }, raw.Data);
    }

    /// <summary>
    /// An empty array, bytes of no known format and a file that stops just after its PNG signature
    /// must all fail without throwing.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })] // signature, then nothing
    public void BadPicturesGiveAnErrorAndLeaveTheTextureAlone(byte[] data)
    {
        var texture = new Texture2D(2, 2);
        texture.Fill(Red);

        Assert.False(texture.LoadImage(data, out var error));
        Assert.NotNull(error);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // The old size and texels must remain, so a failed load may not resize or clear the
        // texture first.
        Assert.Equal(Red, texture.GetPixel(1, 1));
        Assert.Null(Texture2D.FromImage(data, out _));
    }

    [Fact]
    public void TexelsOutsideTheTextureAreRefused()
    {
        var texture = new Texture2D(2, 2);

        // Valid x runs from 0 to 1 here, so 2 is the first column past the edge; -1 is just below
        // the bottom row.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(0, -1, Red));
    }

    [Fact]
    public void TemporaryRenderTexturesAreReusedOnlyWhenTheyMatch()
    {
        var first = RenderTexture.GetTemporary(64, 32, 24);
        RenderTexture.ReleaseTemporary(first);

        // The 24-bit texture is waiting in the pool at this point, so this request for 16 bits
        // must pass it over and leave it for the next one.
        var other = RenderTexture.GetTemporary(64, 32, 16);
        var same = RenderTexture.GetTemporary(64, 32, 24);

        Assert.NotSame(first, other);
        Assert.Same(first, same);
        Assert.Equal(24, same.DepthBits);
        Assert.False(same.UseMipMap);
        RenderTexture.ReleaseTemporary(other);
        RenderTexture.ReleaseTemporary(same);
    }

    [Fact]
    public void ReleasedTemporariesAreNotHandedOut()
    {
        // No other test here asks for this odd size, so a pooled texture left by one of them
        // cannot match and confuse the result.
        var texture = RenderTexture.GetTemporary(17, 9);
        texture.Release();
        RenderTexture.ReleaseTemporary(texture);

        Assert.NotSame(texture, RenderTexture.GetTemporary(17, 9));
    }

    [Fact]
    public void TemporariesReleasedWhileInThePoolAreNotHandedOut()
    {
        var texture = RenderTexture.GetTemporary(19, 7);
        RenderTexture.ReleaseTemporary(texture);
        // Here the texture is still live when it enters the pool and is released afterwards. A
        // check made only on return would miss this, so GetTemporary must also hand out none that
        // is already released.
        texture.Release();

        var next = RenderTexture.GetTemporary(19, 7);

        Assert.NotSame(texture, next);
        Assert.False(next.IsReleased);
    }
}
