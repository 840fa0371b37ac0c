namespace DevServer.Game;

/// <summary>One packet as the server reads or writes it: head fields and body.</summary>
public sealed record ServerPacket(ushort Id, ushort Seq, ushort Ack, byte[] Body, bool Compressed);
