/*
 * Pins the exact text of UtilityHelp's duration formatters, each theory passing a number of
 * seconds and comparing the whole string. The formatters differ in which zero units they keep and
 * in how many units they show.
 */
namespace GameClient.Tests.util.help;

public sealed class DurationFormatTests
{
    [Theory]
    [InlineData(3725, "01:02:05", "01h02m05s")]
    [InlineData(65, "01:05", "01m05s")]
    [InlineData(86405, "1:00:05", "1d00m05s")]
    [InlineData(90061, "1:01:01:01", "1d01h01m01s")]
    [InlineData(0, "00:00", "00m00s")]
    public void ColonForm(int seconds, string withoutUnits, string withUnits)
    {
        // A zero hour is left out even after a day, while minutes and seconds stay: 86405 s is 1
        // day and 5 s, giving 1:00:05. The day is not padded to two digits.
        Assert.Equal(withoutUnits, UtilityHelp.GetDetailTimeSringWithDHMS_colon(seconds, false));
        Assert.Equal(withUnits, UtilityHelp.GetDetailTimeSringWithDHMS_colon(seconds, true));
    }

    [Theory]
    [InlineData(65, "1m5s")]
    [InlineData(3600, "1h0m0s")]
    [InlineData(0, "0m0s")]
    [InlineData(90061, "1d1h1m1s")]
    public void UnitForm(int seconds, string expected) =>
        Assert.Equal(expected, UtilityHelp.GetDetailTimeSringWithDHMS(seconds));

    /// <summary>
    /// Units that are zero vanish, even between others: 3601 gives 1h1s, and 0 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(3600, "1h")]
    [InlineData(3601, "1h1s")]
    [InlineData(61, "1m1s")]
    [InlineData(86400, "1d")]
    public void NonZeroUnitsForm(int seconds, string expected) =>
        Assert.Equal(expected, UtilityHelp.GetDetailTimeSringWithChineseDHMS(seconds));

    /// <summary>
    /// Smaller units are dropped, not rounded: 90061 s stops at 1d1h. Negative input reads as 0.
    /// </summary>
    [Theory]
    [InlineData(90061, true, "1d1h")]
    [InlineData(86400, true, "1d")]
    [InlineData(3725, true, "1h2m")]
    [InlineData(3600, true, "1h0m")]
    [InlineData(65, true, "1m5s")]
    [InlineData(5, true, "5s")]
    [InlineData(0, true, "0")]
    [InlineData(-3, true, "0")]
    [InlineData(3725, false, "12m")]
    [InlineData(65, false, "1m5")]
    [InlineData(5, false, "5")]
    public void TwoLargestUnitsForm(int seconds, bool withUnits, string expected) =>
        Assert.Equal(expected, UtilityHelp.GetDetailTimeSringWithHMS(seconds, withUnits));
}
