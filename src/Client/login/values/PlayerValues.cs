using ClientHost;

/// <summary>The player's values: a 32-bit key to a 64-bit number, announced to the scripts when a sync changes one.</summary>
public sealed class PlayerValues(Player owner)
{
    private readonly ValueTable m_Values = new();

    public long GetValue(uint key) => m_Values.Get(key);

    public void Init() => m_Values.Clear();

    /// <summary>Stores the absolute values in order; with a source of 0 or more each change is announced against the value just before it.</summary>
    public void OnValuesSync(Packet.PlayerValuesSync sync) =>
        m_Values.Apply(sync.Values.Select(e => (e.Key, e.Value_)), sync.Source, NotifyValueChange);

    private void NotifyValueChange(uint key, long difference, int source)
    {
        Util.CallMethod("Player", "OnValueChange", owner.GetLua(), key, (double)difference, source);
        SDKManager.Instance.OnValueChanged(key, difference, source);
    }
}
