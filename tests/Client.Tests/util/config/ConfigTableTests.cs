/*
 * Sets out what callers can rely on from ConfigTable, ConfigRow and JsonManager. Tables are parsed
 * from column-wise JSON, in which the id column decides the number of rows, and are read by index
 * or by id; rows give raw or converted cells. Parse2Table turns a bad document into null and a log
 * line, while ParseConfigRows parses during enumeration and raises there. The last tests cover the
 * general serializer's output and its strictness. Each test has its own log capture, installed
 * with the test object and released by Dispose.
 */
using System.Text;
using System.Text.Json;
using TestSupport.Logging;

namespace GameClient.Tests.util.config;

public sealed class ConfigTableTests : IDisposable
{
    private const string NoIdError = "数据表中没有id列！！";
    private const string NullError = "Json.Deserialize出错，得到null，请检查配置格式！！";
    /// <summary>
    /// One test overwrites the byte at offset 7, the digit 1 of the first id, so the start of this
    /// text must keep its layout.
    /// </summary>
    private const string ThreeRows = """{"id":[1,2,3],"name":["a","b","c"]}""";

    private readonly LogCapture log = LogCapture.Install();

    public void Dispose() => log.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// UseRow and IndexOf take an id, GetId takes an index: index 2 holds id 3. A miss is quiet,
    /// with 0 for an index outside the table, null or -1 for an unknown id, and nothing in the log.
    /// </summary>
    [Fact]
    public void ReadsRowsByIndexAndById()
    {
        ConfigTable table = JsonManager.Parse2Table(ThreeRows)!;

        Assert.Equal(3, table.Count);
        ConfigRow row = table.UseRow(2)!;
        Assert.Equal(2L, row["id"]);
        Assert.Equal("b", row.Get<string>("name"));
        // Cells come in the order of the document's columns.
        Assert.Equal(["id", "name"], row.Select(cell => cell.Key));
        Assert.Equal(3, table.GetId(2));
        Assert.Equal(0, table.GetId(3));
        Assert.Equal(0, table.GetId(-1));
        Assert.Null(table.UseRow(4));
        Assert.Equal(-1, table.IndexOf(4));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The mark is skipped in both forms, as three bytes in front of UTF-8 data and as one
    /// character at the start of a string.
    /// </summary>
    [Fact]
    public void AByteOrderMarkIsSkipped()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Utf8(ThreeRows)];

        Assert.Equal(3, JsonManager.Parse2Table(bytes)!.Count);
        Assert.Equal(3, JsonManager.ParseConfigRows(bytes).Count());
        Assert.Equal(3, JsonManager.Deserialize<Dictionary<string, List<object?>>>("\uFEFF" + ThreeRows)!["id"].Count);
    }

    /// <summary>
    /// The id column gives the row count, so two names without ids make an empty table, not null.
    /// The document is readable; the missing column is reported by one error line.
    /// </summary>
    [Fact]
    public void WithoutAnIdColumnTheTableIsEmpty()
    {
        byte[] bytes = Utf8("""{"name":["a","b"]}""");

        ConfigTable table = JsonManager.Parse2Table(bytes)!;

        Assert.Equal([NoIdError], log.Errors);
        Assert.Equal(0, table.Count);
        Assert.Null(table.UseRow(1));
        Assert.Empty(table.Iterate());
        Assert.Empty(JsonManager.ParseConfigRows(bytes));
    }

    /// <summary>
    /// Each entry holds a document, the exception its enumeration raises and, for the document
    /// "null", the error line that comes first. The others have null there because their first line
    /// isn't a fixed text of this code.
    /// </summary>
    public static TheoryData<string, Type, string?> UnreadableDocuments => new()
    {
        { "null", typeof(ArgumentNullException), NullError },
        { """{"id":[1,2""", typeof(JsonException), null },
        { "[1,2,3]", typeof(JsonException), null },
        { """{"id":[1],"name":"a"}""", typeof(JsonException), null },
        { """{"id":[1,2],"name":null}""", typeof(JsonException), null },
        { """{"id":null}""", typeof(JsonException), null },
        { "", typeof(JsonException), null },
        { """{"id":[1,2],/* a comment */"name":["a","b"]}""", typeof(JsonException), null },
        { """{"id":[1,2,],"name":["a","b"]}""", typeof(JsonException), null },
        { """{"id":[1,2],"name":["a","b"],}""", typeof(JsonException), null },
        { """{"id":[1,2],"name":["a","b"],"id":[3]}""", typeof(JsonException), null },
        { """{"id":[1],"name":["a"],"name":["b"]}""", typeof(JsonException), null },
    };

    /// <summary>
    /// The same failure shows in two ways: Parse2Table catches it, logs it as its last line and
    /// returns null, while ParseConfigRows lets it reach the caller.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void UnreadableDocumentsGiveNullOrRaiseFromTheEnumeration(string json, Type raised, string? firstError)
    {
        Assert.Null(JsonManager.Parse2Table(json));
        Assert.StartsWith("[JsonManager]Parse2Table failed", log.Errors[^1]);
        if (firstError is not null)
        {
            Assert.Equal(firstError, log.Errors[0]);
        }

        IEnumerable<ConfigRow> rows = JsonManager.ParseConfigRows(Utf8(json));
        // The exception comes from First, not from the call above, which parses nothing yet. The
        // check accepts derived types, since the JSON reader raises a subclass of JsonException.
        // Xunit.Record is written out because the nested class Record hides the short name.
        Assert.IsAssignableFrom(raised, Xunit.Record.Exception(() => rows.First()));
    }

    /// <summary>
    /// Id 7 stands at index 0 and index 2. IndexOf and UseRow answer with the last one, GetRow with
    /// the first, so the two ways of fetching a row can't be swapped where ids repeat.
    /// </summary>
    [Fact]
    public void DuplicateIdsGiveTheLastRowToUseRowAndTheFirstToGetRow()
    {
        ConfigTable table = JsonManager.Parse2Table("""{"id":[7,8,7],"v":["first","mid","last"]}""")!;

        Assert.Equal(2, table.IndexOf(7));
        Assert.Equal("last", table.UseRow(7)!.Get<string>("v"));
        Assert.Equal("first", table.GetRow(7)!["v"]);
    }

    /// <summary>
    /// The three ids make three rows. Rows 0 and 1 are complete, row 2 has no cell in the short
    /// column and raises, and the two extra cells of the long column are ignored.
    /// </summary>
    [Fact]
    public void AShorterColumnFailsOnlyPastItsEnd()
    {
        ConfigTable table = JsonManager.Parse2Table("""{"id":[1,2,3],"short":[10,20],"long":[1,2,3,4,5]}""")!;

        Assert.Equal(3, table.Count);
        Assert.Equal(20L, table.UseRowByIndex(1)["short"]);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.UseRowByIndex(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetRowByIndex(2));
        // ToList is needed to run the lazy enumeration as far as the third row.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Iterate().ToList());
    }

    /// <summary>
    /// IndexOf and UseRow fail on the text "2" even for ids that are proper integers, because they
    /// go through the whole column. GetRow compares from the top and stops at a match: id 1 is
    /// found before the bad cell, id 3 lies behind it and raises.
    /// </summary>
    [Fact]
    public void AnIdCellThatIsNotAnIntegerFailsTheLookup()
    {
        ConfigTable table = JsonManager.Parse2Table("""{"id":[1,"2",3,4.5]}""")!;

        Assert.Equal(4, table.Count);
        Assert.Throws<InvalidCastException>(() => table.IndexOf(3));
        Assert.Throws<InvalidCastException>(() => table.UseRow(1));
        Assert.Equal(1L, table.GetRow(1)!["id"]);
        Assert.Throws<InvalidCastException>(() => table.GetRow(3));
        // GetId converts instead of casting: the text "2" gives 2, and 4.5 is rounded to the even
        // 4.
        Assert.Equal(2, table.GetId(1));
        Assert.Equal(4, table.GetId(3));
    }

    /// <summary>
    /// A number is a long only when it is written as an integer and fits. 1.0 and 1e2 become
    /// doubles although they are whole, and so does 9223372036854775808, one more than the largest
    /// long.
    /// </summary>
    [Fact]
    public void CellsKeepTheirKinds()
    {
        ConfigRow row = JsonManager.Parse2Table(
            """{"id":[1],"i":[-5],"r":[1.0],"e":[1e2],"big":[9223372036854775808],"t":["x"],"b":[false],"n":[null],"a":[[1]],"o":[{"k":1}]}""")!
            .UseRowByIndex(0);

        Assert.IsType<long>(row["i"]);
        Assert.IsType<double>(row["r"]);
        Assert.IsType<double>(row["e"]);
        Assert.Equal(9223372036854775808d, row["big"]);
        Assert.Equal("x", row["t"]);
        Assert.Equal(false, row["b"]);
        // A null cell and a missing column both read as null; Contains tells them apart.
        Assert.True(row.Contains("n"));
        Assert.Null(row["n"]);
        Assert.Equal(JsonValueKind.Array, Assert.IsType<JsonElement>(row["a"]).ValueKind);
        Assert.Equal(JsonValueKind.Object, Assert.IsType<JsonElement>(row["o"]).ValueKind);
        Assert.False(row.Contains("absent"));
        Assert.Null(row["absent"]);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Texts may have spaces
    /// around the number, and null counts as 0.
    /// </summary>
    public static TheoryData<string, int> IntCells => new()
    {
        { "2.5", 2 },
        { "3.5", 4 },
        { "-2.5", -2 },
        { "\"12\"", 12 },
        { "\" -7 \"", -7 },
        { "true", 1 },
        { "false", 0 },
        { "null", 0 },
        { "2147483647", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(IntCells))]
    public void GetIntConvertsEachKind(string cell, int expected)
    {
        ConfigRow row = JsonManager.Parse2Table($$"""{"id":[1],"c":[{{cell}}]}""")!.UseRowByIndex(0);

        Assert.Equal(expected, row.GetInt("c"));
        // A missing column also gives 0, the same as a null cell, so GetInt can't show whether the
        // column exists.
        Assert.Equal(0, row.GetInt("absent"));
    }

    /// <summary>
    /// The first value fits a long but not an int, and it raises instead of being cut down. Text
    /// with other characters, arrays and objects raise as well; none of them falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("1099511627776", typeof(OverflowException))]
    [InlineData("\"1x\"", typeof(FormatException))]
    [InlineData("[1]", typeof(InvalidCastException))]
    [InlineData("{}", typeof(InvalidCastException))]
    public void GetIntRaisesForCellsItCannotConvert(string cell, Type raised)
    {
        ConfigRow row = JsonManager.Parse2Table($$"""{"id":[1],"c":[{{cell}}]}""")!.UseRowByIndex(0);

        Assert.Throws(raised, () => row.GetInt("c"));
    }

    /// <summary>
    /// A record compares by value, which lets the list read from the cell be compared with a new
    /// one.
    /// </summary>
    private sealed record Sound(string Path, int Times, double Volume);

    /// <summary>
    /// The outer brackets are the column and the inner ones the cell, so "list" holds the single
    /// array [3,"x",[4]]. GetList converts its simple elements and leaves the nested array as a
    /// JsonElement.
    /// </summary>
    [Fact]
    public void ArrayCellsReadAsListsOrRecords()
    {
        ConfigRow row = JsonManager.Parse2Table(
            """{"id":[1],"list":[[3,"x",[4]]],"sounds":[[{"path":"a.ogg","times":2,"volume":0.5}]],"n":[null],"t":["x"]}""")!
            .UseRowByIndex(0);

        List<object?> list = row.GetList("list")!;
        Assert.Equal(3L, list[0]);
        Assert.Equal("x", list[1]);
        Assert.IsType<JsonElement>(list[2]);
        Assert.Equal([new Sound("a.ogg", 2, 0.5)], row.Get<List<Sound>>("sounds"));
        Assert.Null(row.Get<string>("n"));
        Assert.Null(row.Get<string>("absent"));
        Assert.Throws<InvalidCastException>(() => row.Get<string>("list"));
        // The elements 3 and "x" are no Sound objects, and the failed conversion is raised as
        // InvalidCastException, like the wrong kind of cell above.
        Assert.Throws<InvalidCastException>(() => row.Get<List<Sound>>("list"));
        Assert.Throws<InvalidCastException>(() => row.GetList("t"));

        Assert.Null(row.GetList("n"));
        Assert.Null(row.GetList("absent"));
        // Null and missing cells give null plus one line each, while the text cell raised without
        // logging. As the whole log is compared, the calls to Get above are shown to log nothing
        // either.
        Assert.Equal(["n Can't convert to array.", "absent Can't convert to array."], log.Errors);
    }

    /// <summary>
    /// A caller who wants to keep a row must copy its cells before moving on, because each step
    /// refills the same object.
    /// </summary>
    [Fact]
    public void ParseConfigRowsParsesAtEachEnumerationAndReusesOneRow()
    {
        byte[] bytes = Utf8(ThreeRows);
        IEnumerable<ConfigRow> rows = JsonManager.ParseConfigRows(bytes);
        // Changed after the call but before the enumeration: the first id then reads 4, so the
        // parsing happens later and on the caller's own array. That array must stay unchanged
        // while the rows are in use.
        bytes[7] = (byte)'4';

        var seen = new List<ConfigRow>();
        var first = new List<string>();
        foreach (ConfigRow row in rows)
        {
            seen.Add(row);
            first.Add($"{row.GetInt("id")}:{row.Get<string>("name")}");
        }

        var second = rows.Select(row => $"{row.GetInt("id")}:{row.Get<string>("name")}").ToList();

        Assert.Equal(["4:a", "2:b", "3:c"], first);
        Assert.Equal(first, second);
        Assert.All(seen, row => Assert.Same(seen[0], row));
    }

    [Fact]
    public void DeserializeFileLogsThePathAndTheErrorOnFailure()
    {
        // The new Guid makes sure that no such file exists.
        string path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.json");

        Assert.Null(JsonManager.DeserializeFile<Dictionary<string, int>>(path));

        // Failure gives null and two lines, first the path and then the exception, beginning with
        // its type name.
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal(path, log.Errors[0]);
        Assert.StartsWith(nameof(FileNotFoundException), log.Errors[1]);
    }

    /// <summary>
    /// Zone and Level are fields, so the tests that use this class also show that the serializer
    /// reads and writes public fields.
    /// </summary>
    private sealed class Record
    {
        public int Zone;

        public int Level;
    }

    [Fact]
    public void SerializeWritesCompactTextThatReadsBack()
    {
        List<Record> records = [new() { Zone = 1, Level = 20 }, new() { Zone = 2, Level = 30 }];

        string json = JsonManager.Serialize(records);

        Assert.Equal("""[{"Zone":1,"Level":20},{"Zone":2,"Level":30}]""", json);
        List<Record> back = JsonManager.Deserialize<List<Record>>(json)!;
        Assert.Equal([(1, 20), (2, 30)], back.Select(r => (r.Zone, r.Level)));
        Assert.Equal("\"名前\"", JsonManager.Serialize("名前"));
        Assert.Equal("null", JsonManager.Serialize(null));
    }

    /// <summary>
    /// GetRowByIndex picks one cell from each column, so the column lists of the document become
    /// plain members: "n":[-3] is written back as "n":-3, and the nested array keeps its inner
    /// structure.
    /// </summary>
    [Fact]
    public void UntypedValuesWriteBackAsTheJsonTheyCameFrom()
    {
        const string Document = """{"id":[1],"n":[-3],"r":[0.5],"t":["名"],"b":[true],"z":[null],"a":[[1,{"k":"v"}]]}""";
        Dictionary<string, object?> row = JsonManager.Parse2Table(Document)!.GetRowByIndex(0);

        string json = JsonManager.Serialize(row);

        Assert.Equal("""{"id":1,"n":-3,"r":0.5,"t":"名","b":true,"z":null,"a":[1,{"k":"v"}]}""", json);
        Assert.Equal("{}", JsonManager.Serialize(new object()));
    }

    [Fact]
    public void RecordsMatchTheirMembersInAnyCase()
    {
        Record record = JsonManager.Deserialize<Record>("""{"zone": 3, "LEVEL": 9}""")!;

        Assert.Equal(3, record.Zone);
        Assert.Equal(9, record.Level);
    }

    /// <summary>
    /// The last case repeats "zone" as "Zone": names match in any case, so that counts as a
    /// repeated member too. The first text is an ordinary string because it needs a real line break
    /// to end its comment.
    /// </summary>
    [Theory]
    [InlineData("{\"zone\": 3, // the zone last used\n\"level\": 9}")]
    [InlineData("""{"zone": 3, "level": 9,}""")]
    [InlineData("""{"zone": "3", "level": 9}""")]
    [InlineData("""{"zone": 3, "level": 9, "zone": 4}""")]
    [InlineData("""{"zone": 3, "level": 9, "Zone": 4}""")]
    public void RecordsRefuseCommentsTrailingCommasNumbersInTextsAndRepeatedMembers(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonManager.Deserialize<Record>(json));
}
