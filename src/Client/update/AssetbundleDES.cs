using System.Globalization;
using System.Text;

/// <summary>Conversions between an ASCII text and its hexadecimal form.</summary>
public static class AssetbundleDES
{
    /// <summary>Pairs of hexadecimal digits read as bytes (a last single digit ignored) and decoded as ASCII.</summary>
    /// <exception cref="FormatException">A pair is not hexadecimal.</exception>
    public static string HexToString(string hex)
    {
        var bytes = new byte[hex.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(hex.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }
        return Encoding.ASCII.GetString(bytes);
    }

    /// <summary>The text's ASCII bytes (other characters become "?") as two lower-case hexadecimal digits each.</summary>
    public static string StringToHex(string text) => Convert.ToHexStringLower(Encoding.ASCII.GetBytes(text));
}
