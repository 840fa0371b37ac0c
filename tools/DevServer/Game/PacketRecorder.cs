namespace DevServer.Game;

/// <summary>Everything the listeners saw, for tests to assert on: received packets and connection events.</summary>
public sealed class PacketRecorder
{
    private readonly object gate = new();
    private readonly List<PacketRecord> packets = [];
    private readonly List<ConnectionEvent> events = [];

    public IReadOnlyList<PacketRecord> Packets
    {
        get
        {
            lock (gate)
                return packets.ToArray();
        }
    }

    public IReadOnlyList<ConnectionEvent> Events
    {
        get
        {
            lock (gate)
                return events.ToArray();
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
