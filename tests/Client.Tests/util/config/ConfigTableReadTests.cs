/*
 * Compares two ways of reading a table: JsonManager.Parse2Table and ParseConfigRows on one side,
 * and on the other the general serializer, whose column map is loaded into a ConfigTable as the
 * reference. Both results are turned into lines of text that include cell types and raised
 * exceptions, so one list comparison covers contents and failures. Logged errors are compared as
 * well. The reference is therefore read first, its errors are copied, and the log is cleared
 * before the other reader runs.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using TestSupport.Logging;

namespace GameClient.Tests.util.config;

/// <summary>Tables read straight from the document hold what the serializer's column map holds.</summary>
public sealed class ConfigTableReadTests : IDisposable
{
    private readonly LogCapture log = LogCapture.Install();

    public void Dispose() => log.Dispose();

    public static TheoryData<string> Documents => new()
    {
        """{"id":[1,2,3],"name":["a","b","c"]}""",
        """{"id":[-0,9223372036854775807,9223372036854775808,-9223372036854775809]}""",
        """{"id":[1,2],"r":[1.0,-2.5E-3],"e":[1e2,1E400]}""",
        """{"id":[1,2,3],"b":[true,false,null]}""",
        """{"id":[1,2],"t":["","名字é"],"esc":["a\n\u00e9\"b","\ud83d\ude00"]}""",
        """{"id":[1,2],"a":[[1,[2,{"k":"v"}]],{"k":[],"p":null}],"o":[{},[]]}""",
        "{ \"id\" : [ 1 , 2 ] ,\n \"v\" : [ \"x\" , 3 ] }",
        "\uFEFF{\"id\":[5]}",
        """{"i\u0064":[1,2],"名":["x","y"]}""",
        """{"id":[1,2,3],"short":[10],"long":[1,2,3,4,5]}""",
        """{"v":["no id"]}""",
        """{"id":[]}""",
        """{}""",
    };

    /// <summary>
    /// Documents that must be refused as a whole: cut-off or trailing text, a wrong root, a column
    /// that is no list, half of a surrogate pair, a leading zero, comments, trailing commas and a
    /// repeated column.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "",
        "null",
        "[1,2,3]",
        """{"id":[1,2""",
        """{"id":[1],"name":"a"}""",
        """{"id":[1]} x""",
        """{"id":[1]} {}""",
        """{"id":["\uD800"]}""",
        """{"id":[01]}""",
        """{"id":[1,2],"a":[[1,/*c*/[2,{"k":"v"}],],{"k":[],"p":null}],"o":[{},[]]}""",
        "{ /* lead */ \"id\" : [ 1 , 2 , ] , // line\n \"v\" : [ \"x\" , 3 ] , }",
        """{"id":[1,2],"v":[1,2],"id":[5]}""",
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The serializer's reading of the document, as <see cref="JsonManager.Parse2Table(byte[])"/> gave it before.</summary>
    private static ConfigTable ThroughSerializer(byte[] bytes)
    {
        var table = new ConfigTable();
        table.ResetData(JsonManager.Deserialize<Dictionary<string, List<object?>>>(bytes)!);
        return table;
    }

    /// <summary>
    /// The type name is part of the text, so a long 1 and a double 1 don't pass as equal. Nested
    /// values are shown by their raw JSON, which also reveals differences in spacing.
    /// </summary>
    private static string Describe(object? cell) => cell switch
    {
        null => "null",
        JsonElement element => $"{element.ValueKind} {element.GetRawText()}",
        _ => $"{cell.GetType().Name} {Convert.ToString(cell, CultureInfo.InvariantCulture)}",
    };

    /// <summary>
    /// Turns a raised exception into its type and message, so that both readers can also be
    /// compared where they fail.
    /// </summary>
    private static string Outcome(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static List<string> Contents(ConfigTable table)
    {
        var lines = new List<string> { $"count {table.Count}" };
        // Goes one step past both ends, so the out-of-range answers are compared too.
        for (int i = -1; i <= table.Count; i++)
        {
            int index = i;
            lines.Add(Outcome(() => string.Join(", ", table.UseRowByIndex(index).Select(c => $"{c.Key}={Describe(c.Value)}"))));
            lines.Add(Outcome(() => string.Join(", ", table.GetRowByIndex(index).Select(c => $"{c.Key}={Describe(c.Value)}"))));
            // The same number serves as an index for GetId and as an id for IndexOf and GetRow,
            // which gives hits as well as misses.
            lines.Add(Outcome(() => $"{table.GetId(index)} {table.IndexOf(index)} {table.GetRow(index)?.Count}"));
        }

        return lines;
    }

    /// <summary>
    /// The rows are enumerated inside Outcome because a lazy reader raises there. Each row is
    /// turned into text before the next is fetched, which matters because ParseConfigRows hands out
    /// the same row object again.
    /// </summary>
    private static string Rows(IEnumerable<ConfigRow> rows) =>
        Outcome(() => string.Join("; ", rows.Select(row => string.Join(", ", row.Select(c => $"{c.Key}={Describe(c.Value)}")))));

    [Theory]
    [MemberData(nameof(Documents))]
    public void ATableHoldsTheSerializersCells(string json)
    {
        byte[] bytes = Utf8(json);
        ConfigTable reference = ThroughSerializer(bytes);
        List<string> expected = [.. Contents(reference), Rows(reference.Iterate())];
        // Copied because the log is cleared on the next line and then collects the errors of the
        // reader under test.
        List<string> expectedErrors = [.. log.Errors];
        log.Clear();

        ConfigTable table = JsonManager.Parse2Table(bytes)!;

        // Read twice: texts and nested values are decoded on the first read and kept.
        Assert.Equal(expected, [.. Contents(table), Rows(table.Iterate())]);
        Assert.Equal(expected, [.. Contents(table), Rows(JsonManager.ParseConfigRows(bytes))]);
        // The contents are read twice, and the document is parsed once by Parse2Table and once by
        // ParseConfigRows, so each expected error appears twice.
        Assert.Equal([.. expectedErrors, .. expectedErrors], log.Errors);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableDocumentFailsWithTheSerializersError(string json) => AssertFailsAsTheSerializer(Utf8(json));

    /// <summary>
    /// Put together from bytes because encoding a string always gives valid UTF-8 and couldn't
    /// produce this input.
    /// </summary>
    [Fact]
    public void TextThatIsNotUtf8FailsWithTheSerializersError() =>
        AssertFailsAsTheSerializer([.. "{\"id\":[1],\"t\":[\""u8, 0xED, 0xA0, 0x80, .. "\"]}"u8]);

    /// <summary>
    /// Parse2Table must return null, log what the serializer's route logged and then add one line
    /// with the exception's type and message. If the reference could read the document, its
    /// contents would stand in that line and the comparison would fail.
    /// </summary>
    private void AssertFailsAsTheSerializer(byte[] bytes)
    {
        string expected = Outcome(() => string.Join("; ", Contents(ThroughSerializer(bytes))));
        List<string> expectedErrors = [.. log.Errors];
        log.Clear();

        Assert.Null(JsonManager.Parse2Table(bytes));

        Assert.Equal([.. expectedErrors, "[JsonManager]Parse2Table failed: " + expected], log.Errors);
    }
}
