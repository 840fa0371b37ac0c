using System.Globalization;
using System.Text;

public static partial class UtilityHelp
{
    /// <summary>
    /// Days (when any) unpadded, hours (when any), minutes and seconds two places each, with
    /// "d", "h", "m", "s" after them or ":" between them: 3725 gives 01:02:05 or 01h02m05s.
    /// </summary>
    public static string GetDetailTimeSringWithDHMS_colon(int seconds, bool withUnits)
    {
        (int d, int h, int m, int s) = Split(seconds);
        var text = new StringBuilder();
        if (d != 0)
        {
            text.Append(Invariant(d)).Append(withUnits ? "d" : ":");
        }

        if (h != 0)
        {
            text.Append(Padded(h)).Append(withUnits ? "h" : ":");
        }

        text.Append(Padded(m)).Append(withUnits ? "m" : ":");
        text.Append(Padded(s));
        if (withUnits)
        {
            text.Append('s');
        }

        return text.ToString();
    }

    /// <summary>Days and hours when not 0, then minutes and seconds, unpadded: 65 gives 1m5s.</summary>
    public static string GetDetailTimeSringWithDHMS(int seconds)
    {
        (int d, int h, int m, int s) = Split(seconds);
        StringBuilder text = DaysAndHours(d, h);

        return text.Append(Invariant(m)).Append('m').Append(Invariant(s)).Append('s').ToString();
    }

    // The days and the hours that are not 0, each with its unit.
    private static StringBuilder DaysAndHours(int d, int h)
    {
        var text = new StringBuilder();
        if (d != 0)
        {
            text.Append(Invariant(d)).Append('d');
        }

        if (h != 0)
        {
            text.Append(Invariant(h)).Append('h');
        }

        return text;
    }

    /// <summary>Only the units that are not 0, unpadded: 3601 gives 1h1s, 0 the empty text.</summary>
    public static string GetDetailTimeSringWithChineseDHMS(int seconds)
    {
        (int d, int h, int m, int s) = Split(seconds);
        StringBuilder text = DaysAndHours(d, h);

        if (m >= 1)
        {
            text.Append(Invariant(m)).Append('m');
        }

        if (s >= 1)
        {
            text.Append(Invariant(s)).Append('s');
        }

        return text.ToString();
    }

    /// <summary>
    /// The two largest units of the count's range: days and hours, hours and minutes, minutes and
    /// seconds, or seconds alone; "0" below one second. The minute always carries "m".
    /// </summary>
    public static string GetDetailTimeSringWithHMS(int seconds, bool withUnits)
    {
        (int d, int h, int m, int s) = Split(seconds);
        string dayPiece = d != 0 ? Invariant(d) + (withUnits ? "d" : "") : "";
        string hourPiece = h != 0 ? Invariant(h) + (withUnits ? "h" : "") : "";
        string minutePiece = Invariant(m) + "m";
        string secondPiece = Invariant(s) + (withUnits ? "s" : "");
        return seconds switch
        {
            >= 86400 => dayPiece + hourPiece,
            >= 3600 => hourPiece + minutePiece,
            >= 60 => minutePiece + secondPiece,
            >= 1 => secondPiece,
            _ => "0",
        };
    }

    private static (int Days, int Hours, int Minutes, int Seconds) Split(int seconds) =>
        (seconds / 86400, seconds % 86400 / 3600, seconds % 3600 / 60, seconds % 60);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Padded(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
