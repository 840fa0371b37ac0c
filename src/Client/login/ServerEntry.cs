/// <summary>One server as the login panel's server list shows it.</summary>
public sealed class ServerEntry(int serverId, string serverName, int serverState)
{
    public int serverId { get; } = serverId;

    public string serverName { get; } = serverName;

    public int serverState { get; } = serverState;
}
