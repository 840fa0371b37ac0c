using System.Text;

/// <summary>Percent-encoding of request parameter values: only ASCII letters and digits stay as they are.</summary>
public static class URLEncoder
{
    /// <summary>Every other UTF-16 unit, converted on its own to UTF-8, becomes "%" and two upper-case hexadecimal digits per byte.</summary>
    public static string Encode(string text)
    {
        var result = new StringBuilder(text.Length * 3);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var unit in text)
        {
            if (char.IsAsciiLetterOrDigit(unit))
            {
                result.Append(unit);
                continue;
            }
            var count = Encoding.UTF8.GetBytes([unit], bytes);
            foreach (var b in bytes[..count])
            {
                result.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return result.ToString();
    }
}
