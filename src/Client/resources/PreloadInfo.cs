namespace ClientHost;

/// <summary>
/// The outstanding counted loads of one name: how many, the real time of the latest request,
/// the cache flag of the pool-making load that created it, and whether some load made a pool.
/// </summary>
public readonly record struct PreloadInfo(int count, float time, bool cache, bool isPool);
