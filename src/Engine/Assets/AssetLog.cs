namespace Engine;

/// <summary>
/// Where the asset layer reports what it refuses or cannot read (bad archives, unsafe names,
/// undecodable assets). The host points <see cref="Sink"/> at its log; the default writes to stderr.
/// </summary>
public static class AssetLog
{
    private static Action<string> sink = message => Console.Error.WriteLine("[Assets]" + message);

    public static Action<string> Sink
    {
        get => Volatile.Read(ref sink);
        set => Volatile.Write(ref sink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Report(string message) => Sink(message);
}
