namespace FenkGame.Network;

/// <summary>What reading one frame gave: a packet, the end of the stream, a frame that carries no packet, or a stall.</summary>
public readonly record struct FrameReadResult(FrameReadStatus Status, byte[]? Packet, string? Error)
{
    public static FrameReadResult Ok(byte[] packet) => new(FrameReadStatus.Packet, packet, null);

    public static FrameReadResult Closed { get; } = new(FrameReadStatus.PeerClosed, null, null);

    public static FrameReadResult Bad(string error) => new(FrameReadStatus.Malformed, null, error);

    public static FrameReadResult Stall(string error) => new(FrameReadStatus.Stalled, null, error);

    /// <summary>True when the connection cannot go on after this frame: the stream ended or lost its place.</summary>
    public bool EndsConnection => Status is FrameReadStatus.PeerClosed or FrameReadStatus.Stalled;
}
