/*
 * Checks an MD5 implementation built on the HashAlgorithm pattern against published digests and
 * the runtime's own MD5, with input given whole or in pieces through HashInPieces. Random data is
 * seeded, so a failure repeats. The last theory covers something separate, a character check for
 * arithmetic expressions.
 */
using System.Security.Cryptography;
using System.Text;
using TestSupport;

namespace GameClient.Tests.util.digest;

public sealed class Md5HashAlgorithmTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void MatchesTheRfc1321TestSuite(string text, string expected)
    {
        using var md5 = new Md5HashAlgorithm();

        Assert.Equal(expected, Convert.ToHexStringLower(md5.ComputeHash(Encoding.ASCII.GetBytes(text))));
        Assert.Equal(128, md5.HashSize);
    }

    /// <summary>
    /// Padding adds one marker byte and an 8-byte length. 55 + 9 = 64 still fits one block, while
    /// 56 spills into a second; 119 and 120 are the same edge one block later, and 63 to 65
    /// surround a full block.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(200)]
    public void EqualsTheRuntimeMd5AtBlockBoundaries(int length)
    {
        byte[] data = RandomBytes.Of(length, randomSeed: length);
        using var md5 = new Md5HashAlgorithm();

        Assert.Equal(MD5.HashData(data), md5.ComputeHash(data));
    }

    /// <summary>
    /// Each row adds up to 200 bytes. The pieces leave a block partly filled, complete it exactly,
    /// run over several blocks, or are empty, which must not disturb the buffered bytes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200 })]
    [InlineData(new[] { 1, 63, 136 })]
    [InlineData(new[] { 63, 1, 64, 72 })]
    [InlineData(new[] { 0, 55, 0, 145 })]
    public void FeedingInPiecesGivesTheSameDigest(int[] pieces)
    {
        byte[] data = RandomBytes.Of(200, randomSeed: 7);

        Assert.Equal(MD5.HashData(data), HashInPieces(data, pieces));
    }

    [Fact]
    public void EqualsTheRuntimeMd5OnTenMegabytes()
    {
        byte[] data = RandomBytes.Of(10 * 1024 * 1024 + 13, randomSeed: 1);
        // Gives 2561 pieces of 4093 bytes and a last one of 3600. 4093 is not a multiple of 64, so
        // the pieces keep shifting against the block boundaries.
        int[] pieces = Enumerable.Repeat(4093, data.Length / 4093).Append(data.Length % 4093).ToArray();

        Assert.Equal(MD5.HashData(data), HashInPieces(data, pieces));
        using var md5 = new Md5HashAlgorithm();
        Assert.Equal(MD5.HashData(data), md5.ComputeHash(data));
    }

    [Fact]
    public void IsReusableAfterADigest()
    {
        using var md5 = new Md5HashAlgorithm();
        // 100 bytes leave a partial block and a changed state behind; the next digest is right
        // only if both are started afresh.
        md5.ComputeHash(RandomBytes.Of(100, randomSeed: 3));

        Assert.Equal(MD5.HashData("abc"u8), md5.ComputeHash("abc"u8.ToArray()));
    }

    /// <summary>
    /// Digits, lower-case x and y, the operators and the dot pass, and so does the empty text. The
    /// check looks at characters, not at grammar; spaces, brackets, upper case and the equals sign
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", true)]
    [InlineData("x^2-4.5/y%3", true)]
    [InlineData("", true)]
    [InlineData("1 + 2", false)]
    [InlineData("(1+2)", false)]
    [InlineData("X1", false)]
    [InlineData("1=1", false)]
    [InlineData("é", false)]
    public void ExpressionCheckAcceptsOnlyExpressionCharacters(string text, bool expected) =>
        Assert.Equal(expected, ExpressionChecker.IsExpression(text));

    private static byte[] HashInPieces(byte[] data, int[] pieces)
    {
        using var md5 = new Md5HashAlgorithm();
        int offset = 0;
        foreach (int piece in pieces)
        {
            md5.TransformBlock(data, offset, piece, null, 0);
            offset += piece;
        }

        // The pieces given by the tests already cover the data, so this final block is empty; it
        // is still needed, because padding is applied and Hash becomes readable only after it.
        md5.TransformFinalBlock(data, offset, data.Length - offset);
        return md5.Hash!;
    }
}
