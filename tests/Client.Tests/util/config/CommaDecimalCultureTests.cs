/*
 * Runs several number-handling utilities while the current culture writes decimals with a comma
 * and compares the results with fixed texts that use a point. The cases are kept by name in a
 * table of functions, and the theory looks each one up, runs it under the German culture and
 * restores the previous culture afterwards. A new case needs an entry in the table and an
 * InlineData line with the same name.
 */
using System.Globalization;
using Voronoi;

namespace GameClient.Tests.util.config;

/// <summary>
/// The utilities read and write numbers the same way on every machine: a player whose system
/// writes decimals with a comma gets the same texts and values as everyone else.
/// </summary>
public sealed class CommaDecimalCultureTests
{
    /// <summary>
    /// The values are functions so that the work is done inside the test, after the culture has
    /// changed, and not when the table is built.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Cases = new()
    {
        ["json text"] = () => JsonManager.Serialize(new object[] { 2.5, 1e21, -0.125f }),
        ["table cells"] = () =>
        {
            ConfigRow row = JsonManager.Parse2Table("""{"id":[1],"real":[2.5],"text":[" -12 "]}""")!.UseRow(1)!;
            // GetInt reads the text " -12 " as -12 and rounds 2.5 to the even neighbour 2.
            return $"{row.Get<double>("real") == 2.5} {row.GetInt("text")} {row.GetInt("real")}";
        },
        ["joined text"] = () => new StringJoiner() + 2.5 + "|" + 1234567 + "|" + -0.75f,
        ["site"] = () => new VectorNode(1.5f, -2.25f).ToString(),
        ["angle bounds"] = () => new AngleBounds(-1.5f, 2.5f).ToString(),
        ["period"] = () => UtilityHelp.GetPeriodSeconds("+2h").ToString(CultureInfo.InvariantCulture),
    };

    [Theory]
    [InlineData("json text", "[2.5,1E+21,-0.125]")]
    [InlineData("table cells", "True -12 2")]
    [InlineData("joined text", "2.5|1234567|-0.75")]
    [InlineData("site", "(1.5, -2.25)")]
    [InlineData("angle bounds", "AngleBounds: center[0.5],extents[2],min[-1.5],max[2.5]")]
    [InlineData("period", "7200")]
    public void NumbersAreWrittenAndReadAlikeUnderACommaDecimalCulture(string name, string expected)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(expected, Cases[name]());
        }
        finally
        {
            // Restored even when the check fails, so that code running later on this thread
            // doesn't inherit the comma.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
