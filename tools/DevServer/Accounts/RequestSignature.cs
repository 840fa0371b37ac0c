using System.Security.Cryptography;
using System.Text;

namespace DevServer.Accounts;

/// <summary>
/// Checks the "sign" of an account request: Base64 of the HMAC-SHA1 over the signed text, keyed by the
/// UTF-8 of the app key followed by the request's address without its query.
/// </summary>
public static class RequestSignature
{
    public static string Key(string appKey, string baseUrl, string path) => appKey + baseUrl + path;

    /// <summary>True when the signature is the one of the text under the key.</summary>
    public static bool Holds(string text, string key, string sign) =>
        Digest(sign) is { } expected &&
        CryptographicOperations.FixedTimeEquals(expected, HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

    // The 20 bytes a well-formed signature decodes to; "_" (the client's "nothing signed") and other text give null.
    private static byte[]? Digest(string sign)
    {
        var bytes = new byte[HMACSHA1.HashSizeInBytes];
        return sign.Length == 28 && Convert.TryFromBase64String(sign, bytes, out var written) && written == bytes.Length ? bytes : null;
    }
}
