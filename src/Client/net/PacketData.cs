namespace FenkGame.Network;

/// <summary>One packet: the head followed by the encoded message body, with no length of its own.</summary>
public sealed class PacketData
{
    public PacketHead _head;
    public byte[] _body;

    /// <summary>Parses a received packet: head from the first 6 bytes, body = the rest.</summary>
    /// <exception cref="EndOfStreamException">Fewer than 6 bytes were given.</exception>
    public PacketData(byte[] bytes)
    {
        _head = new PacketHead();
        _head.ParseFromArray(bytes);
        _body = bytes[PacketHead.Length..];
    }

    public PacketData(PacketHead head, byte[] body)
    {
        _head = head;
        _body = body;
    }

    public int Length => PacketHead.Length + _body.Length;

    public byte[] ToArray()
    {
        var bytes = new byte[Length];
        _head.WriteTo(bytes);
        _body.CopyTo(bytes, PacketHead.Length);
        return bytes;
    }
}
