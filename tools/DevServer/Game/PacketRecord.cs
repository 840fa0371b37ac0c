namespace DevServer.Game;

/// <summary>One packet a listener received from a client, in arrival order.</summary>
public sealed record PacketRecord(long Connection, string Listener, ushort Id, ushort Seq, ushort Ack, byte[] Body, bool Compressed);
