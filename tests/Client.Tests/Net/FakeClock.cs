using FenkGame.Network;

namespace GameClient.Tests.Net;

/// <summary>A millisecond clock that moves only when the test says so.</summary>
internal sealed class FakeClock(ulong start = 1_000_000) : ITickClock
{
    private long now = (long)start;

    public ulong Now => (ulong)Interlocked.Read(ref now);

    public ulong GetTickCount() => Now;

    public void Advance(ulong ms) => Interlocked.Add(ref now, (long)ms);
}
