namespace DevServer.Game;

/// <summary>
/// One account's stay on a game listener: its numbering (kept across reconnects), its current
/// connection, its place in the queue and the role it entered.
/// </summary>
public sealed class GameSession(Account account, Packet.Token token)
{
    public Account Account { get; } = account;

    public Packet.Token Token { get; } = token;

    public SequenceState Seq { get; } = new();

    public GameConnection? Connection { get; internal set; }

    public int QueueLeft { get; internal set; }

    public Role? Entered { get; internal set; }

    public bool LoggedOut { get; internal set; }

    /// <summary>The last destination the player's town walk reported, or null before the first.</summary>
    public Packet.Script.Destination? Destination { get; internal set; }
}
