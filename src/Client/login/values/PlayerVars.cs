/// <summary>The player's vars: a 64-bit key to a 64-bit number, stored silently.</summary>
public sealed class PlayerVars(Player owner)
{
    private readonly Dictionary<ulong, long> m_Vars = [];

    public Player Owner => owner;

    /// <summary>The var under the key made of the two halves; 0 when absent.</summary>
    public long GetVar(uint high, uint low) => m_Vars.GetValueOrDefault(VarKey.Of(high, low));

    public void OnSync(ulong key, long value) => m_Vars[key] = value;

    public void Init() => m_Vars.Clear();

    public void Clear() => m_Vars.Clear();
}
