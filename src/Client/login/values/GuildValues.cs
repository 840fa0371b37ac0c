using ClientHost;

/// <summary>The guild's values: a 32-bit key to a 64-bit number, announced to the scripts when a sync changes one.</summary>
public sealed class GuildValues(Guild owner)
{
    private readonly ValueTable m_Values = new();

    public long GetValue(uint key) => m_Values.Get(key);

    public void Init() => m_Values.Clear();

    /// <summary>Stores the absolute values in order; with a source of 0 or more each change is announced against the value just before it.</summary>
    public void OnValuesSync(Packet.GuildValuesSync sync) =>
        m_Values.Apply(sync.Values.Select(e => (e.Key, e.Value_)), sync.Source, NotifyValueChange);

    private void NotifyValueChange(uint key, long difference, int source) =>
        Util.CallMethod("Guild", "OnValueChange", owner.GetLua(), key, difference, source);
}
