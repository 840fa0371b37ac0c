/*
 * Builds one column-oriented JSON document in Setup and hands the same UTF-8 bytes to both
 * parsers. Column writes one named array at a time, calling a function for each row index, so the
 * arrays all hold Rows cells and line up by position. Both benchmarks parse from scratch and
 * return the count, which keeps the parsing from being optimised away.
 */
using System.Text;
using Bench.Util;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Bench.Audio;

/// <summary>
/// Reading the audio table into its records, against loading the same document as a plain
/// configuration table: the ratio is what the clip lists of the "content" column add per row.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class AudioTableLoadBenchmark
{
    private byte[] document = [];

    [Params(1_000, 10_000)]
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
        Column(json, "priority", i => (i % 5).ToString());
        Column(json, "ctrl_fadein", i => (i % 3 * 250).ToString());
        Column(json, "ctrl_fadeout", i => (i % 3 * 250).ToString());
        Column(json, "ctrl_bgm", i => (40 + i % 61).ToString());
        Column(json, "ctrl_time", i => (i % 4 * 500).ToString());
        Column(json, "content", i => $"[{{\"path\":\"se_{i}\",\"times\":1,\"volume\":{i % 101}}},{{\"path\":\"se_{i}_b\",\"times\":2,\"volume\":50}}]");
        json.Length--;
        json.Append('}');
        document = Encoding.UTF8.GetBytes(json.ToString());
    }

    [Benchmark(Baseline = true)]
    public int Parse2Table() => JsonManager.Parse2Table(document)!.Count;

    [Benchmark]
    public int ReadTable() => AudioConfig.ReadTable(document).Count;

    /// <summary>
    /// Needs at least one row, because the shortening by one is there to drop the comma after the
    /// last cell. With three rows the id column comes out as "id":[1,2,3], and its own trailing
    /// comma is cut by Setup after the last column.
    /// </summary>
    private void Column(StringBuilder json, string name, Func<int, string> cell)
    {
        json.Append('"').Append(name).Append("\":[");
        for (var i = 0; i < Rows; i++)
        {
            json.Append(cell(i)).Append(',');
        }

        json.Length--;
        json.Append("],");
    }
}
