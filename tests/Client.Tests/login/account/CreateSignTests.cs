/*
 * Checks CreateSign.Sign against published vectors, against the platform's own HMACSHA1, and by
 * the shape of its answer. Each test makes one call with a text and a key and shares no state with
 * the others, so their order does not matter. A real signature is the Base64 text of the 20-byte
 * digest, while a null text or key gives an underscore instead.
 */
using System.Security.Cryptography;
using System.Text;

namespace GameClient.Tests.login.account;

/// <summary>Request signatures against the published HMAC-SHA1 vectors and the service's own edge cases.</summary>
public sealed class CreateSignTests
{
    // RFC 2202 section 3; keys and data given as hex so the binary vectors stay exact.
    [Theory]
    [InlineData("0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b", "4869205468657265", "b617318655057264e28bc0b6fb378c8ef146be00")]
    [InlineData("4a656665", "7768617420646f2079612077616e7420666f72206e6f7468696e673f", "effcdf6ae5eb2fa2d27416d5f184df9c259a7c79")]
    [InlineData("0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c0c", "546573742057697468205472756e636174696f6e", "4c1a03424b55e07fe7f27be1d58bb9324a9a5a04")]
    public void AsciiVectorsOfTheRfcSignAsPublished(string keyHex, string dataHex, string digestHex)
    {
        // Sign takes strings, so a vector only works if its bytes survive decoding and encoding as
        // UTF-8. These are all below 0x80 and do.
        string key = Encoding.UTF8.GetString(Convert.FromHexString(keyHex));
        string data = Encoding.UTF8.GetString(Convert.FromHexString(dataHex));

        Assert.Equal(Convert.ToBase64String(Convert.FromHexString(digestHex)), CreateSign.Sign(data, key));
    }

    [Fact]
    public void ALongAppKeyAndAddressMatchesTheStandardHmac()
    {
        string key = "app-key-0123456789" + "https://accounts.example.test:8443/api/v2" + "/user/signin";
        const string text = "account=hero&password=ICg6SyaAE1zKOlcTFZBUfT==&token=t&appkey=app-key-0123456789&_=638000000000000000";

        // HMAC hashes a key longer than its 64-byte block before using it. This key has 18 + 41 +
        // 12 = 71 bytes and takes that path.
        Assert.True(Encoding.UTF8.GetByteCount(key) > 64);
        Assert.Equal(
            Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text))),
            CreateSign.Sign(text, key));
    }

    [Theory]
    [InlineData("", "key")]
    [InlineData("account=勇者", "key")]
    [InlineData("account=x", "")]
    public void EveryTextSignsToTwentyEightBase64Characters(string text, string key)
    {
        string sign = CreateSign.Sign(text, key);

        // Twenty bytes are six groups of three with two left over: 6 * 4 + 4 = 28 characters, the
        // last a single padding sign.
        Assert.Equal(28, sign.Length);
        Assert.EndsWith("=", sign, StringComparison.Ordinal);
        Assert.Equal(20, Convert.FromBase64String(sign).Length);
    }

    [Fact]
    public void NonAsciiAccountNamesAreHashedAsUtf8()
    {
        const string text = "account=勇者";

        Assert.Equal(Convert.ToBase64String(HMACSHA1.HashData("k"u8, Encoding.UTF8.GetBytes(text))), CreateSign.Sign(text, "k"));
    }

    [Theory]
    [InlineData(null, "key")]
    [InlineData("text", null)]
    [InlineData(null, null)]
    public void AMissingTextOrKeySignsAsAnUnderscore(string? text, string? key)
    {
        Assert.Equal("_", CreateSign.Sign(text, key));
    }
}
