namespace FenkGame.Network;

public enum HeartBeatState
{
    NONE = 0,

    /// <summary>Waiting for the link to go quiet.</summary>
    PING_WAIT = 1,

    /// <summary>A ping is out and some packet must arrive.</summary>
    PING_REPLY_WAIT = 2,
}
