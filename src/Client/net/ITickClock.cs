namespace FenkGame.Network;

/// <summary>
/// The millisecond clock every time-out of the network code is measured with. Injected so that
/// connects, heartbeats and reply limits can be driven in exact, fake time.
/// </summary>
public interface ITickClock
{
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    ulong GetTickCount();
}
