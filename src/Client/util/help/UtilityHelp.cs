using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>A general toolbox: digests, colours, percentages, periods, dates and file reads.</summary>
public static partial class UtilityHelp
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <exception cref="InvalidOperationException">The condition is false.</exception>
    public static void Assert(bool condition)
    {
        if (!condition)
        {
            throw new InvalidOperationException();
        }
    }

    /// <summary>
    /// The MD5 of the text's bytes as 32 lower-case hexadecimal characters. On failure logs the
    /// error and returns the empty text, never the input, so a plain text cannot pass for a digest.
    /// </summary>
    public static string GetMd5Hash(string text)
    {
        try
        {
            return Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(text)));
        }
        catch (Exception e) when (e is ArgumentException or EncoderFallbackException)
        {
            EngineLog.Info("GetMd5Hash Error:" + e.Message);
            return "";
        }
    }

    /// <summary>A colour from 0-255 channel values, fully opaque.</summary>
    public static Color RGBColor(float r, float g, float b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The three numbers in upper-case hexadecimal without leading zeros: (255, 0, 16) gives FF010.</summary>
    public static string RGB16Str(int r, int g, int b) => string.Format(CultureInfo.InvariantCulture, "{0:X}{1:X}{2:X}", r, g, b);

    /// <summary>part / whole capped at 1; 0 when either is below 1.</summary>
    public static float GetPercent(int part, int whole) =>
        part < 1 || whole < 1 ? 0f : Math.Min((float)part / whole, 1f);

    /// <summary>part / whole capped at 1; 0 when either is 0 or less.</summary>
    public static float GetPercent(float part, float whole) =>
        part <= 0f || whole <= 0f ? 0f : Math.Min(part / whole, 1f);

    /// <summary>
    /// Cuts the text to (maximum div 3) characters, three bytes budgeted per character. A cut that
    /// would split a surrogate pair keeps the pair out, so the result stays valid text.
    /// </summary>
    public static void GetStringByteLenWithMaxLen(string text, int maxByteCount, out string result)
    {
        int keep = Math.Max(maxByteCount / 3, 0);
        if (text.Length <= keep)
        {
            result = text;
            return;
        }

        if (keep > 0 && char.IsHighSurrogate(text[keep - 1]) && char.IsLowSurrogate(text[keep]))
        {
            keep--;
        }

        result = text[..keep];
    }

    /// <summary>
    /// Seconds in a period text: "2d" days, "3h" hours, "5m" minutes (either case), a plain number
    /// of seconds, "--" for none. Anything else logs an error and gives 0.
    /// </summary>
    public static int GetPeriodSeconds(string text)
    {
        if (text == "--")
        {
            return 0;
        }

        try
        {
            if (text.Length == 0)
            {
                throw new FormatException("the period is empty");
            }

            int unit = char.ToLowerInvariant(text[^1]) switch
            {
                'd' => 86400,
                'h' => 3600,
                'm' => 60,
                _ => 1,
            };
            string number = unit == 1 ? text : text[..^1];
            return checked(int.Parse(number, NumberStyles.Integer, CultureInfo.InvariantCulture) * unit);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            EngineLog.Error("GetPeriodSeconds:" + e.Message);
            return 0;
        }
    }

    /// <summary>Local date and time of a Unix time in seconds, to the nearest millisecond.</summary>
    public static DateTime GetLocalDTBySec(double seconds) =>
        UnixEpoch.AddMilliseconds(Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero)).ToLocalTime();

    /// <summary>
    /// The date-time of a "year-month-day" and an "hour:minute:second" text. When either does not
    /// have three parts, logs an error and returns the current UTC time.
    /// </summary>
    /// <exception cref="FormatException">A part is not a number.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The date or time does not exist.</exception>
    public static DateTime ConvertDateTime(string date, string time)
    {
        string[] day = date.Split('-');
        string[] clock = time.Split(':');
        if (day.Length != 3 || clock.Length != 3)
        {
            EngineLog.Error("ConvertDateTime : " + date + "  " + time);
            return EngineContext.Clock.UtcNow;
        }

        return new DateTime(Number(day[0]), Number(day[1]), Number(day[2]), Number(clock[0]), Number(clock[1]), Number(clock[2]));
    }

    /// <summary>
    /// The same day at an "hour:minute:second" text; the date-time unchanged, with an error line,
    /// when the text does not have three parts.
    /// </summary>
    public static DateTime ConvertDateTime(DateTime date, string time)
    {
        string[] clock = time.Split(':');
        if (clock.Length != 3)
        {
            EngineLog.Error("ConvertDateTime : " + time);
            return date;
        }

        return new DateTime(date.Year, date.Month, date.Day, Number(clock[0]), Number(clock[1]), Number(clock[2]), date.Kind);
    }

    /// <summary>The file read as text (UTF-8, byte-order mark dropped), as UTF-8 bytes.</summary>
    public static byte[] ReadAllBytes(string path) => Encoding.UTF8.GetBytes(File.ReadAllText(path, Encoding.UTF8));

    /// <summary>The file's raw bytes.</summary>
    public static byte[] ReadAllBytes2(string path) => File.ReadAllBytes(path);

    public static bool CheckFileExists(string path) => File.Exists(path);

    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
