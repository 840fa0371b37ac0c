namespace DevServer.Game;

/// <summary>
/// What the listeners saw lately, for tests to assert on: received packets and connection events.
/// Only the latest are held (see the bounds), so that a long-running server does not grow without end.
/// </summary>
public sealed class PacketRecorder
{
    /// <summary>How many packets, and as many connection events, are held at most.</summary>
    public const int MaxRecords = 10_000;

    /// <summary>
    /// How many bytes the held packets take at most, bodies and records (the newest packet is held
    /// whatever its size).
    /// </summary>
    public const long MaxHeldBytes = 16 * 1024 * 1024;

    // What a record costs beside its body's bytes: the record and the body array's header.
    private const int RecordOverhead = 96;

    private readonly object gate = new();
    private readonly BoundedRing<PacketRecord> packets = new(MaxRecords, MaxHeldBytes, p => p.Body.Length + RecordOverhead);
    private readonly BoundedRing<ConnectionEvent> events = new(MaxRecords, long.MaxValue, _ => 0);

    public IReadOnlyList<PacketRecord> Packets
    {
        get
        {
            lock (gate)
                return [.. packets];
        }
    }

    public IReadOnlyList<ConnectionEvent> Events
    {
        get
        {
            lock (gate)
                return [.. events];
        }
    }

    /// <summary>Waits (bounded, real time) until the condition holds over the packets received so far.</summary>
    public bool WaitFor(Func<IReadOnlyList<PacketRecord>, bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!condition(packets))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Waits (bounded, real time) until the condition holds over the connection events so far.</summary>
    public bool WaitForEvent(Func<IReadOnlyList<ConnectionEvent>, bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!condition(events))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    internal void Add(PacketRecord record)
    {
        lock (gate)
        {
            packets.Add(record);
            Monitor.PulseAll(gate);
        }
    }

    internal void Add(ConnectionEvent record)
    {
        lock (gate)
        {
            events.Add(record);
            Monitor.PulseAll(gate);
        }
    }
}
