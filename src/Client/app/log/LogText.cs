using System.Globalization;

/// <summary>
/// Turns a format and its arguments into one line. Text without arguments is taken as it is, so a
/// message that quotes JSON or a script error ("{") never throws; a format whose placeholders do not
/// match its arguments is kept verbatim with the arguments appended.
/// </summary>
internal static class LogText
{
    public static string Format(string? format, object?[]? args)
    {
        format ??= "";
        if (args is null || args.Length == 0)
            return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args.Select(a => a?.ToString() ?? "null")) + "]";
        }
    }
}
