namespace FenkGame.Network;

public enum FrameReadStatus
{
    /// <summary>A whole packet was read.</summary>
    Packet,

    /// <summary>The stream ended, before or inside a frame.</summary>
    PeerClosed,

    /// <summary>
    /// The frame was read whole but its payload is no packet (it does not inflate, or it is shorter
    /// than a head). Only this frame is lost: the stream goes on with the next one.
    /// </summary>
    Malformed,

    /// <summary>The frame was not completed within the time limit; the stream cannot be followed any further.</summary>
    Stalled,
}
