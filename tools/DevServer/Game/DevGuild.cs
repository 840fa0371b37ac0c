namespace DevServer.Game;

/// <summary>The one guild of a game listener: its identity, level and the vars it keeps.</summary>
public sealed class DevGuild
{
    /// <summary>The guild value that carries the guild's level.</summary>
    public const uint LevelKey = 1;

    public ulong Id { get; init; } = 700;

    public string Name { get; init; } = "Loopback Guild";

    public int Level { get; set; } = 3;

    public Dictionary<ulong, long> Vars { get; } = new() { [(1UL << 32) | 2] = 12 };

    /// <summary>The values sent on every guild push: the level among them.</summary>
    public Dictionary<uint, long> Values() => new() { [LevelKey] = Level };
}
