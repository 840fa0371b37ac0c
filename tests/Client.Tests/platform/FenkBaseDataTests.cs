/*
 * Checks FenkBaseData, a set of text values that can be written to and read from JSON. New sets
 * take their data_ins_key from a running number, so ClientRunState is reset before and after each
 * test to make it start at 0.
 */
using ClientHost;

namespace GameClient.Tests.platform;

public sealed class FenkBaseDataTests : IDisposable
{
    public FenkBaseDataTests() => ClientRunState.Reset();

    public void Dispose() => ClientRunState.Reset();

    [Fact]
    public void DataSetsAreNumberedInTheOrderTheyAreMade()
    {
        var first = new FenkBaseData();
        var second = new FenkBaseData();
        second.SetData("data_type", "6");
        Assert.Equal("0", first.GetData("data_ins_key"));
        Assert.Equal("""{"data_ins_key":"1","data_type":"6"}""", second.DataToString());
    }

    /// <summary>
    /// The set starts with its own data_ins_key, and "{}" as the result shows that even this is
    /// removed. Numbers turn into text, so 100 comes back as "100".
    /// </summary>
    [Theory]
    [InlineData("", "{}")]
    [InlineData(null, "{}")]
    [InlineData("""{"result_code":100,"user_id":"u"}""", """{"result_code":"100","user_id":"u"}""")]
    [InlineData("""{"data_ins_key":"42"}""", """{"data_ins_key":"42"}""")]
    public void ADataStringReplacesTheSetWithItsValuesAsText(string? text, string expected)
    {
        var data = new FenkBaseData();
        data.StringToData(text);
        Assert.Equal(expected, data.DataToString());
    }

    [Fact]
    public void ValuesReadBackInTheFormTheyWereStored()
    {
        // Booleans are stored as "1" and "0", and a key that was never set reads as empty text.
        var data = new FenkBaseData();
        data.SetData("flag", true);
        data.SetData("off", false);
        data.SetData("n", -7);
        Assert.Equal(("1", "0", -7, true, ""), (data.GetData("flag"), data.GetData("off"), data.GetInt("n"), data.GetBool("flag"), data.GetData("missing")));
        // The copy is made with data_ins_key "1" while the source holds "0". The maps can only be
        // equal if copyData takes over that key as well.
        var copy = new FenkBaseData();
        copy.copyData(data);
        Assert.Equal(data.attMap, copy.attMap);
    }
}
