using BenchmarkDotNet.Attributes;
using Google.Protobuf;

namespace Bench.Login;

/// <summary>
/// One player-values sync of 64 entries, decoded from its body and stored, against the baseline of
/// the same protobuf decode and dictionary writes made alone. No script is running, so the change
/// announcements cost only the look-up of the absent Lua manager.
/// </summary>
[MemoryDiagnoser]
public class ValuesSyncBench
{
    private const int Entries = 64;

    private readonly Dictionary<uint, long> plain = [];
    private byte[] body = [];
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        Engine.EngineContext.Reset(new Engine.ManualClock());
        var sync = new Packet.PlayerValuesSync { Source = 1 };
        for (uint key = 0; key < Entries; key++)
            sync.Values.Add(new Packet.PlayerValuesSync.Types.Value { Key = key, Value_ = key * 3 });
        body = sync.ToByteArray();
    }

    [Benchmark(Baseline = true)]
    public long DecodeAndStoreAlone()
    {
        var sync = Packet.PlayerValuesSync.Parser.ParseFrom(body);
        long changed = 0;
        foreach (var entry in sync.Values)
        {
            var old = plain.GetValueOrDefault(entry.Key);
            plain[entry.Key] = entry.Value_ + round;
            changed += entry.Value_ + round - old;
        }
        round++;
        return changed;
    }

    [Benchmark]
    public long PlayerValuesSync()
    {
        var sync = Packet.PlayerValuesSync.Parser.ParseFrom(body);
        foreach (var entry in sync.Values)
            entry.Value_ += round;
        round++;
        var values = Player.Self.GetValues();
        values.OnValuesSync(sync);
        return values.GetValue(1);
    }
}
