/*
 * Times loading a column-oriented JSON table against a bare parse of the same bytes. Setup has
 * Column append one array per field, then stores the UTF-8 text in document, the input of both
 * benchmarks. Settings adds the column that divides each mean by Rows.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Bench.Util;

/// <summary>
/// Loading a configuration table, against the bare parse of the same bytes into a JSON document:
/// a per-row cost that stays level from 1k to 100k rows shows a linear load.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class ConfigTableLoadBenchmark
{
    private byte[] document = [];

    [Params(1_000, 10_000, 100_000)]
    public int Rows { get; set; }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new PerRowColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        var json = new StringBuilder("{");
        Column(json, "id", i => (i + 1).ToString());
        Column(json, "name", i => $"\"item_{i}\"");
        Column(json, "level", i => (i % 90).ToString());
        // The invariant culture keeps a decimal point; a decimal comma would split one number into
        // two cells.
        Column(json, "rate", i => (i * 0.25).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Column(json, "visible", i => i % 2 == 0 ? "true" : "false");
        Column(json, "icon", i => $"\"icon/{i % 50}.png\"");
        Column(json, "cost", i => $"[{i},{i * 2}]");
        // Drops the comma Column leaves after the last array, which JSON does not allow before the
        // closing brace.
        json.Length--;
        json.Append('}');
        document = Encoding.UTF8.GetBytes(json.ToString());
    }

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using JsonDocument parsed = JsonDocument.Parse(document);
        return parsed.RootElement.GetProperty("id").GetArrayLength();
    }

    [Benchmark]
    public int Parse2Table() => JsonManager.Parse2Table(document)!.Count;

    /// <summary>
    /// Cells must already be JSON text, so string cells bring their own quotes. Needs at least one
    /// row, since the last cell's comma is trimmed.
    /// </summary>
    private void Column(StringBuilder json, string name, Func<int, string> cell)
    {
        json.Append('"').Append(name).Append("\":[");
        for (int i = 0; i < Rows; i++)
        {
            json.Append(cell(i)).Append(',');
        }

        json.Length--;
        json.Append("],");
    }
}
