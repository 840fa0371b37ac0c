namespace FenkGame.Network;

/// <summary>A packet whose payload does not fit the 16 length bits of a frame; it is never sent.</summary>
public sealed class FrameTooLongException(int packetLength, int payloadLength)
    : Exception($"a packet of {packetLength} bytes makes a payload of {payloadLength} bytes; a frame holds at most {TcpClient.PACKET_MASK}")
{
    public int PacketLength { get; } = packetLength;

    public int PayloadLength { get; } = payloadLength;
}
