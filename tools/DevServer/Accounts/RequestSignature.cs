using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Accounts;

/// <summary>
/// Checks the "sign" of an account request: Base64 of the HMAC-SHA1 over the signed text, keyed by the
/// UTF-8 of the app key followed by the request's address without its query.
/// </summary>
public static class RequestSignature
{
    /// <summary>
    /// How far, in clock ticks, the tick count of the signed text may lie before the one in the address:
    /// the client reads its clock once for each, and the signing runs between the two readings.
    /// </summary>
    public const long TickWindow = 20 * TimeSpan.TicksPerMillisecond;

    public static string Key(string appKey, string baseUrl, string path) => appKey + baseUrl + path;

    public static string Sign(string text, string key) =>
        Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

    /// <summary>True when the signature is the one of the text under the key.</summary>
    public static bool Holds(string text, string key, string sign) =>
        Digest(sign) is { } expected &&
        CryptographicOperations.FixedTimeEquals(expected, HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The signed text, <paramref name="prefix"/> followed by a tick count from <paramref name="ticks"/>
    /// back to <see cref="TickWindow"/> before it, whose signature under the key is the given one; null
    /// when there is none.
    /// </summary>
    public static string? FindSignedText(string prefix, long ticks, string key, string sign)
    {
        if (Digest(sign) is not { } expected)
            return null;
        using var hmac = new HMACSHA1(Encoding.UTF8.GetBytes(key));
        Span<byte> digest = stackalloc byte[HMACSHA1.HashSizeInBytes];
        var last = Math.Max(0, ticks - TickWindow);
        for (var t = ticks; t >= last; t--)
        {
            var text = prefix + t.ToString(CultureInfo.InvariantCulture);
            hmac.TryComputeHash(Encoding.UTF8.GetBytes(text), digest, out _);
            if (CryptographicOperations.FixedTimeEquals(expected, digest))
                return text;
        }
        return null;
    }

    // The 20 bytes a well-formed signature decodes to; "_" (the client's "nothing signed") and other text give null.
    private static byte[]? Digest(string sign)
    {
        var bytes = new byte[HMACSHA1.HashSizeInBytes];
        return sign.Length == 28 && Convert.TryFromBase64String(sign, bytes, out var written) && written == bytes.Length ? bytes : null;
    }
}
