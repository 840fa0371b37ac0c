using FenkGame.Network;

namespace EndToEnd.Tests.Net;

/// <summary>A millisecond clock that stands still unless a test moves it, so no time-out fires by accident.</summary>
internal sealed class FakeClock : ITickClock
{
    private long now = 1_000_000;

    public ulong GetTickCount() => (ulong)Interlocked.Read(ref now);

    public void Advance(ulong ms) => Interlocked.Add(ref now, (long)ms);
}
