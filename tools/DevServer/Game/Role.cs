namespace DevServer.Game;

/// <summary>A role of an account, with the values and variables the server keeps for it.</summary>
public sealed class Role(ulong id, string nickname, int kind, ulong createTime)
{
    /// <summary>The player value the sample's greeting counts up.</summary>
    public const uint VisitsKey = 7;

    public ulong Id { get; } = id;

    public string Nickname { get; } = nickname;

    public int Kind { get; } = kind;

    public ulong CreateTime { get; } = createTime;

    public Dictionary<uint, long> Values { get; } = new() { [5] = 1 };

    public Dictionary<ulong, long> Vars { get; } = [];

    public ulong GuildId { get; set; }
}
