/// <summary>Numbers under 32-bit keys; a sync stores absolute values and reports each change against the value just before it.</summary>
internal sealed class ValueTable
{
    private readonly Dictionary<uint, long> values = [];

    public long Get(uint key) => values.GetValueOrDefault(key);

    public void Clear() => values.Clear();

    /// <summary>Stores the values in order; with a source of 0 or more each change is reported as (key, difference, source).</summary>
    public void Apply(IEnumerable<(uint Key, long Value)> entries, int source, Action<uint, long, int> changed)
    {
        foreach (var (key, value) in entries)
        {
            var old = Get(key);
            values[key] = value;
            if (source >= 0 && value != old)
                changed(key, value - old, source);
        }
    }
}
