namespace DevServer.Game;

public sealed record ConnectionEvent(long Connection, string Listener, bool Opened);
