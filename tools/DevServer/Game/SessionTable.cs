namespace DevServer.Game;

/// <summary>The game sessions of one zone by account, shared by its game listeners: one account plays once.</summary>
public sealed class SessionTable
{
    private readonly Dictionary<ulong, GameSession> sessions = [];

    /// <summary>Guards the table and the session fields changed by the listeners.</summary>
    internal object Gate { get; } = new();

    public GameSession? Find(ulong accountId)
    {
        lock (Gate)
            return sessions.GetValueOrDefault(accountId);
    }

    internal GameSession? FindLocked(ulong accountId) => sessions.GetValueOrDefault(accountId);

    internal void SetLocked(GameSession session) => sessions[session.Account.Id] = session;
}
