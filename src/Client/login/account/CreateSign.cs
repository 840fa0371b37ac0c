using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The "sign" parameter of account-service requests: HMAC-SHA1 over the request's parameter text,
/// keyed by the app key followed by the request address, in Base64.
/// </summary>
public static class CreateSign
{
    /// <summary>The fallback when there is nothing to sign with: the request still goes out and the service refuses it.</summary>
    public const string Failed = "_";

    public static string Sign(string? text, string? key)
    {
        if (text is null || key is null)
        {
            return Failed;
        }

        try
        {
            using var hmac = new HMACSHA1(Encoding.UTF8.GetBytes(key));
            return Convert.ToBase64String(hmac.ComputeHash(Encoding.UTF8.GetBytes(text)));
        }
        catch (CryptographicException)
        {
            return Failed;
        }
    }
}
