using System.Globalization;
using Engine;

namespace ClientHost;

public static partial class Util
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Compares the first <paramref name="fieldCount"/> dot-separated integer fields of two versions:
    /// 1 when <paramref name="a"/> is newer, -1 when older, 0 when equal. When one runs out of fields
    /// first, the one with more fields is newer. A field that is not an integer cannot be ordered:
    /// the error is logged and the versions count as equal, so a malformed version from a server
    /// never stops the caller; a missing version (nil) is treated the same way.
    /// </summary>
    public static int VersionCompare(string? a, string? b, int fieldCount)
    {
        string[] left = (a ?? "").Split('.');
        string[] right = (b ?? "").Split('.');
        for (int i = 0; i < fieldCount; i++)
        {
            if (left.Length < i + 1 || right.Length < i + 1)
            {
                return left.Length.CompareTo(right.Length);
            }

            if (!TryParseField(left[i], out int x) || !TryParseField(right[i], out int y))
            {
                DebugLog.LogErrorFormat("[VersionCompare]not a version of integer fields: {0}, {1}", a, b);
                return 0;
            }

            if (x != y)
            {
                return x > y ? 1 : -1;
            }
        }

        return 0;
    }

    /// <summary>A script value as a 32-bit integer: nil 0, booleans 1 and 0, fractions rounded half to even, numeric text parsed.</summary>
    /// <exception cref="FormatException">A text that is not an integer.</exception>
    /// <exception cref="InvalidCastException">A value of another kind.</exception>
    public static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>As <see cref="Int"/>, to 64 bits.</summary>
    public static long Long(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>As <see cref="Int"/>, to a float rounded to 2 decimals (halves to even).</summary>
    public static float Float(object? value) =>
        (float)Math.Round((double)Convert.ToSingle(value, CultureInfo.InvariantCulture), 2, MidpointRounding.ToEven);

    /// <summary>A uniform integer from <paramref name="min"/> up to but excluding <paramref name="max"/>.</summary>
    public static int Random(int min, int max) => min >= max ? min : System.Random.Shared.Next(min, max);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Random(float min, float max) =>
        min + (max - min) * (float)(System.Random.Shared.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>The text after the last "_"; the whole text when it has none.</summary>
    public static string Uid(string text) => text[(text.LastIndexOf('_') + 1)..];

    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC.</summary>
    public static long GetTime() => (long)EngineContext.Clock.UnixMilliseconds();

    /// <summary>
    /// A duration in its two largest units ("01D00H", "01H01M", "02M05S"), or "59S" under a minute;
    /// 0 and negative counts in the standard duration form ("00:00:00", "-00:00:05", "-1.01:01:01").
    /// The units are D, H, M and S. The localised units are the language service's interface texts,
    /// which this client does not load yet: a localised call logs that and uses the letters.
    /// </summary>
    public static string ConvertSecondToString(long seconds, bool localised = false)
    {
        if (seconds <= 0)
            return TimeSpan.FromSeconds(seconds).ToString("c", CultureInfo.InvariantCulture);
        if (localised)
            DebugLog.LogWarningFormat("[ConvertSecondToString]no localised unit texts are loaded: D, H, M and S are used");
        long days = seconds / 86400;
        long hours = seconds / 3600 % 24;
        long minutes = seconds / 60 % 60;
        long rest = seconds % 60;
        if (days >= 1)
            return TwoUnits(days, "D", hours, "H");
        if (hours >= 1)
            return TwoUnits(hours, "H", minutes, "M");
        if (minutes >= 1)
            return TwoUnits(minutes, "M", rest, "S");
        return string.Format(CultureInfo.InvariantCulture, "{0:00}{1}", rest, "S");
    }

    private static string TwoUnits(long first, string firstUnit, long second, string secondUnit) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}{1}{2:00}{3}", first, firstUnit, second, secondUnit);

    /// <summary>The seconds modulo one day as a time of day, formatted with <paramref name="format"/> as argument {0}.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative count of seconds.</exception>
    public static string ConvertSecondToFormatString(string format, long seconds) =>
        string.Format(CultureInfo.InvariantCulture, format, DateTime.MinValue.AddSeconds(seconds % 86400));

    private static bool TryParseField(string field, out int value) =>
        int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
