namespace FenkGame.Network;

/// <summary>
/// A limit on requests sending at once, shared by the transfers given it: a transfer started
/// beyond the limit waits in the background and sends as soon as another one ends, without
/// waiting for a frame. Waiting transfers send in the order they started.
/// </summary>
public sealed class TransferSlots(int limit)
{
    private readonly SemaphoreSlim free = new(limit, limit);

    public int Limit { get; } = limit;

    /// <summary>Requests holding a slot now.</summary>
    public int Sending => Limit - free.CurrentCount;

    internal Task EnterAsync(CancellationToken abort) => free.WaitAsync(abort);

    internal void Leave() => free.Release();
}
