namespace FenkGame.Network;

/// <summary>What reading one frame gave: a packet, the end of the stream, or a frame that cannot be used.</summary>
public readonly record struct FrameReadResult(FrameReadStatus Status, byte[]? Packet, string? Error)
{
    public static FrameReadResult Ok(byte[] packet) => new(FrameReadStatus.Packet, packet, null);

    public static FrameReadResult Closed { get; } = new(FrameReadStatus.PeerClosed, null, null);

    public static FrameReadResult Bad(string error) => new(FrameReadStatus.Malformed, null, error);
}
