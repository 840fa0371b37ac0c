/*
 * Accepts loopback TCP connections on one background thread and gives each a GameConnection with
 * its own reader thread. The reader passes packets to Receive, which records them, applies the
 * shared Knobs and calls the subclass's OnPacket; when a connection closes, Forget unlists it and
 * calls OnClosed. The accept, reader and calling threads share the connection list, so it is
 * touched only under gate. The constructor already listens, Start begins accepting, and Dispose
 * ends it.
 */
using System.Net;
using System.Net.Sockets;

namespace DevServer.Game;

/// <summary>Accepts connections on 127.0.0.1 and runs one reader thread per connection.</summary>
public abstract class TcpListenerLoop : IDisposable
{
    private readonly Socket listener;
    private readonly byte[] cipherKey;
    private readonly Action<string> log;
    private readonly Thread acceptThread;
    private readonly object gate = new();
    private readonly List<GameConnection> connections = [];
    /// <summary>
    /// Written by the disposing thread and read by the accept thread, hence volatile.
    /// </summary>
    private volatile bool stopping;

    protected TcpListenerLoop(string name, int port, byte[] cipherKey, PacketRecorder recorder, Action<string> log)
    {
        Name = name;
        Recorder = recorder;
        this.cipherKey = cipherKey;
        this.log = log;
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
        listener.Listen(64);
        // Read back from the socket because binding to port 0 lets the system choose a free port.
        Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = $"{name} accept" };
    }

    public string Name { get; }

    public int Port { get; }

    public string Url => $"127.0.0.1:{Port}";

    public ListenerKnobs Knobs { get; } = new();

    public PacketRecorder Recorder { get; }

    /// <summary>
    /// Returns a copy taken under the lock, so callers can loop over it while Forget removes
    /// entries, as DropAll does.
    /// </summary>
    public IReadOnlyList<GameConnection> Connections
    {
        get
        {
            lock (gate)
                return connections.ToArray();
        }
    }

    /// <summary>
    /// Call once: a thread cannot be started twice. Clients connecting earlier wait in the listen
    /// backlog.
    /// </summary>
    public void Start() => acceptThread.Start();

    /// <summary>Drops every open connection at once.</summary>
    public void DropAll()
    {
        foreach (var connection in Connections)
            connection.Close();
    }

    public void Dispose()
    {
        stopping = true;
        // Closing the listener makes a blocked Accept throw, which ends the accept thread; joining
        // it first would hang.
        listener.Dispose();
        DropAll();
        // Joining a thread that was never started throws, so this covers a Dispose without Start.
        if (acceptThread.IsAlive)
            acceptThread.Join();
        GC.SuppressFinalize(this);
    }

    protected void Log(string line) => log(line);

    /// <summary>Handles one received packet on the connection's reader thread.</summary>
    protected abstract void OnPacket(GameConnection connection, ServerPacket packet);

    protected virtual void OnClosed(GameConnection connection)
    {
    }

    private void AcceptLoop()
    {
        while (!stopping)
        {
            Socket accepted;
            try
            {
                accepted = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            // The system has already completed the handshake, so the client sees a connection that
            // opens and then closes.
            if (Knobs.RefuseConnections)
            {
                accepted.Dispose();
                continue;
            }
            accepted.NoDelay = true;
            var connection = new GameConnection(accepted, cipherKey, Knobs, Name);
            // Listing, recording and subscribing come before the reader starts, so the opening
            // event precedes the connection's packets and an early close still reaches Forget.
            lock (gate)
                connections.Add(connection);
            Recorder.Add(new ConnectionEvent(connection.Id, Name, Opened: true));
            connection.Closed += Forget;
            var reader = new Thread(() => connection.RunReader(Receive, log))
            {
                IsBackground = true,
                Name = $"{Name} connection {connection.Id}",
            };
            reader.Start();
        }
    }

    private void Receive(GameConnection connection, ServerPacket packet)
    {
        Recorder.Add(new PacketRecord(connection.Id, Name, packet.Id, packet.Seq, packet.Ack, packet.Body, packet.Compressed));
        // Counted on arrival: a packet still being answered when a test sets the knob arrived
        // before it and is not one of the next N.
        var drop = Knobs.CountForDrop(packet);
        // Read once, so both checks below agree even if the knob changes during the delay or the
        // handler.
        var how = Knobs.DropHow;
        if (drop && how == LinkDrop.BeforeHandling)
        {
            connection.Close();
            return;
        }
        if (Knobs.ReplyDelayMs > 0)
            Thread.Sleep(Knobs.ReplyDelayMs);
        // A silenced packet has still been recorded and counted, and can still drop the link
        // below.
        if (!Knobs.Silent)
        {
            try
            {
                OnPacket(connection, packet);
            }
            catch (Google.Protobuf.InvalidProtocolBufferException e)
            {
                Log($"[{Name}] connection {connection.Id}: message {packet.Id} does not decode: {e.Message}");
            }
        }
        if (drop)
        {
            if (how == LinkDrop.AfterAcknowledging)
                connection.Send((ushort)Packet.ID.ClientPing, []);
            connection.Close();
        }
    }

    private void Forget(GameConnection connection)
    {
        // The lock covers just the removal, so subclass code in OnClosed does not run while
        // holding it.
        lock (gate)
            connections.Remove(connection);
        Recorder.Add(new ConnectionEvent(connection.Id, Name, Opened: false));
        OnClosed(connection);
    }
}
