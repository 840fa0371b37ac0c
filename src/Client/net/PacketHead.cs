using System.Buffers.Binary;

namespace FenkGame.Network;

/// <summary>
/// The 6-byte head of every packet: message id, the sender's sequence number and its
/// acknowledgement, each unsigned 16-bit little-endian. Mutable because kept packets are
/// renumbered in place before they are sent again.
/// </summary>
public sealed class PacketHead
{
    public const int Length = 6;

    public ushort _id;
    public ushort _seq;
    public ushort _ack;

    public PacketHead()
    {
    }

    public PacketHead(ushort id, ushort seq, ushort ack)
    {
        _id = id;
        _seq = seq;
        _ack = ack;
    }

    public byte[] ToArray()
    {
        var bytes = new byte[Length];
        WriteTo(bytes);
        return bytes;
    }

    public void WriteTo(Span<byte> destination)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(destination, _id);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[2..], _seq);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[4..], _ack);
    }

    /// <summary>Reads the head from the first 6 bytes; further bytes are ignored.</summary>
    /// <exception cref="EndOfStreamException">Fewer than 6 bytes were given.</exception>
    public void ParseFromArray(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Length)
            throw new EndOfStreamException($"a packet head needs {Length} bytes, got {bytes.Length}");
        _id = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        _seq = BinaryPrimitives.ReadUInt16LittleEndian(bytes[2..]);
        _ack = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
    }
}
