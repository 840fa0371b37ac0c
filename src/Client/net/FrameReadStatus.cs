namespace FenkGame.Network;

public enum FrameReadStatus
{
    /// <summary>A whole packet was read.</summary>
    Packet,

    /// <summary>The stream ended, before or inside a frame.</summary>
    PeerClosed,

    /// <summary>The frame was read but its payload is no packet; the stream cannot be trusted any further.</summary>
    Malformed,
}
