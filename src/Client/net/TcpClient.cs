using System.Net;
using System.Net.Sockets;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// The socket end of one game-server connection: frames and enciphers outgoing packets and hands
/// them to the socket without waiting; one receive thread reads whole frames and queues the packets
/// for the main thread. A frame that carries no packet is dropped with a logged error and the next
/// one follows; the connection ends when the peer closes it or a frame stalls past its time limit.
/// </summary>
public sealed class TcpClient : IConnectTarget
{
    public const int PH_LEN = 4;
    public const int PACKET_ZIP_MIN = 128;
    public const uint PACKET_ZIP = 0x40000000;
    public const uint PACKET_MASK = 0xFFFF;

    private const int ReceiveSleepMs = 5;

    /// <summary>How long a started frame may take to arrive whole unless told otherwise.</summary>
    public static readonly TimeSpan DefaultFrameTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>How long a close waits for queued frames to reach the socket.</summary>
    private static readonly TimeSpan SendDrainLimit = TimeSpan.FromSeconds(1);

    /// <summary>How long a close waits for the peer to close its side after ours; a live server answers at once.</summary>
    private static readonly TimeSpan PeerCloseLimit = TimeSpan.FromMilliseconds(200);

    private readonly string host;
    private readonly int port;
    private readonly bool compress;
    private readonly ILogSink log;
    private readonly object clientLock = new();
    private readonly object queueLock = new();
    private readonly Queue<byte[]> recvQueue = new();
    private volatile Socket? socket;
    private volatile SendPump? sendPump;
    private Thread? recvThread;
    private byte[]? key;
    private Crypt? crypt;
    private Crypt? restartedKeys;
    private volatile bool stopRecv;

    public TcpClient(string host, int port, bool compress, ILogSink log)
    {
        this.host = host;
        this.port = port;
        this.compress = compress;
        this.log = log;
    }

    /// <summary>
    /// How long a frame may take from its first byte to its last. A frame not completed by then means
    /// the stream cannot be followed any more: the connection is closed.
    /// </summary>
    public TimeSpan FrameTimeLimit { get; init; } = DefaultFrameTimeLimit;

    /// <summary>True once the connection is established and ready to send and receive.</summary>
    public bool Connected
    {
        get
        {
            var current = socket;
            return current is { Connected: true } && sendPump is not null;
        }
    }

    /// <summary>
    /// The key of the connections made from now on. Every connection keys both its streams afresh
    /// from their beginning, as the server does for every connection it accepts. On an open
    /// connection both streams start again too: sending at once, receiving from the next frame on.
    /// </summary>
    public void SetKey(byte[] key)
    {
        lock (clientLock)
        {
            this.key = (byte[])key.Clone();
            if (sendPump is null)
                return;
            var keys = Keyed(this.key);
            crypt = keys;
            // The receive thread takes it between two frames, so no frame is deciphered half with each.
            restartedKeys = keys;
        }
    }

    /// <summary>
    /// Closes any previous connection and starts resolving and connecting. The returned task completes
    /// when the attempt has ended; on success the receive thread is already running by then.
    /// Returns none when the socket cannot even be created.
    /// </summary>
    public Task? ConnectAsync()
    {
        Close();
        Socket attempt;
        try
        {
            attempt = CreateSocket();
        }
        catch (SocketException e)
        {
            log.Error($"[TcpClient]cannot create a socket for {host}:{port}: {e.Message}");
            return null;
        }
        lock (clientLock)
            socket = attempt;
        return RunConnectAsync(attempt);
    }

    /// <summary>The blocking form of <see cref="ConnectAsync"/>.</summary>
    public bool Connect()
    {
        var attempt = ConnectAsync();
        if (attempt is null)
            return false;
        attempt.Wait();
        return Connected;
    }

    /// <summary>
    /// Frames and sends one packet over the established connection; without one it is refused and
    /// the keystream does not move. A packet that cannot be framed is refused with a log line.
    /// </summary>
    public bool Send(byte[] packet) => Send(packet, static (bytes, compress, crypt) => FrameBuilder.BuildFrame(bytes, compress, crypt));

    /// <inheritdoc cref="Send(byte[])"/>
    public bool Send(PacketData packet) => Send(packet, static (data, compress, crypt) => FrameBuilder.BuildFrame(data, compress, crypt));

    private bool Send<T>(T packet, Func<T, bool, Crypt?, byte[]> buildFrame)
    {
        // Enciphering and queueing go together, so that frames leave in keystream order.
        lock (clientLock)
        {
            if (socket is null || sendPump is null)
                return false;
            byte[] frame;
            try
            {
                frame = buildFrame(packet, compress, crypt);
            }
            catch (FrameTooLongException e)
            {
                log.Error("[TcpClient]packet not sent: " + e.Message);
                return false;
            }
            sendPump.Enqueue(frame);
            return true;
        }
    }

    public byte[]? DequeuePacket()
    {
        lock (queueLock)
            return recvQueue.TryDequeue(out var packet) ? packet : null;
    }

    /// <summary>
    /// Ends the connection: stops the receive thread, lets the frames already queued reach the socket
    /// and the peer (briefly), closes the socket and waits for the thread to end (outside the client
    /// lock). Packets already received stay in the queue.
    /// </summary>
    public void Close()
    {
        Socket? closing;
        Thread? thread;
        SendPump? pump;
        lock (clientLock)
        {
            closing = socket;
            thread = recvThread;
            pump = sendPump;
            if (closing is null && thread is null)
                return;
            stopRecv = true;
            socket = null;
            sendPump = null;
            recvThread = null;
        }
        if (pump is not null && !pump.WaitSent(SendDrainLimit))
            log.Warning("[TcpClient]closing with frames not yet sent");
        if (closing is not null)
            EndSending(closing);
        var alone = thread is null || thread == Thread.CurrentThread || thread.Join(PeerCloseLimit);
        if (closing is not null)
        {
            // A receive thread still held in a frame cannot share the input: it is unblocked by the close instead.
            if (alone)
                DrainUntilPeerCloses(closing);
            Shut(closing);
        }
        if (!alone)
            thread!.Join();
    }

    /// <summary>Closes and forgets the socket when it is still the current one.</summary>
    public void CloseSocket() => CloseSocket(socket);

    private void CloseSocket(Socket? closing)
    {
        if (closing is null)
            return;
        lock (clientLock)
        {
            if (socket == closing)
            {
                socket = null;
                sendPump = null;
            }
        }
        Shut(closing);
    }

    private static void EndSending(Socket closing)
    {
        try
        {
            if (closing.Connected)
                closing.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone already: there is nothing left to end.
        }
    }

    // Closing a socket with unread input resets the connection, and a reset makes the peer drop
    // what it has not read yet: our last frames. So what the peer still sends is read and
    // dropped until it closes its side (bounded), before the socket is closed.
    private static void DrainUntilPeerCloses(Socket closing)
    {
        var deadline = DateTime.UtcNow + PeerCloseLimit;
        var scratch = new byte[4096];
        try
        {
            while (DateTime.UtcNow < deadline)
            {
                if (!closing.Poll(10_000, SelectMode.SelectRead))
                    continue;
                if (closing.Receive(scratch) == 0)
                    return;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Reset or closed meanwhile: nothing more to read.
        }
    }

    private static void Shut(Socket closing)
    {
        try
        {
            if (closing.Connected)
                closing.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer is gone already; closing is all that is left.
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        closing.Dispose();
    }

    private static Crypt Keyed(byte[] key)
    {
        var keys = new Crypt();
        keys.SetKey(key);
        return keys;
    }

    private static Socket CreateSocket()
    {
        // A dual-stack socket reaches both families, so a name that resolves to ::1 first still
        // connects to a server that listens on 127.0.0.1 only.
        var attempt = Socket.OSSupportsIPv6
            ? new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true }
            : new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        attempt.NoDelay = true;
        return attempt;
    }

    private async Task RunConnectAsync(Socket attempt)
    {
        try
        {
            var addresses = IPAddress.TryParse(host, out var literal)
                ? [literal]
                : await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);
            if (attempt.AddressFamily == AddressFamily.InterNetwork)
                addresses = Array.FindAll(addresses, a => a.AddressFamily == AddressFamily.InterNetwork);
            if (addresses.Length == 0)
                throw new SocketException((int)SocketError.HostNotFound);
            await attempt.ConnectAsync(addresses, port).ConfigureAwait(false);
            OnConnected(attempt);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            if (socket == attempt)
                log.Error($"[TcpClient]connect to {host}:{port} failed: {e.Message}");
            CloseSocket(attempt);
        }
    }

    private void OnConnected(Socket attempt)
    {
        lock (clientLock)
        {
            // A connect that completes after the client gave the attempt up acts on nothing.
            if (socket != attempt)
                return;
            stopRecv = false;
            var keys = key is null ? null : Keyed(key);
            crypt = keys;
            restartedKeys = null;
            sendPump = new SendPump(attempt, OnSendFailed);
            recvThread = new Thread(() => ReceiveLoop(attempt, keys))
            {
                IsBackground = true,
                Name = $"TcpClient receive {host}:{port}",
            };
            recvThread.Start();
        }
    }

    private void ReceiveLoop(Socket connection, Crypt? keys)
    {
        try
        {
            using var stream = new NetworkStream(connection, ownsSocket: false);
            var reader = new FrameReader(stream, keys, FrameTimeLimit);
            while (!stopRecv)
            {
                if (connection.Poll(0, SelectMode.SelectRead))
                {
                    if (connection.Available == 0)
                    {
                        LostConnection(connection, "Close Socket");
                        return;
                    }
                    if (Interlocked.Exchange(ref restartedKeys, null) is { } restarted)
                        reader = new FrameReader(stream, restarted, FrameTimeLimit);
                    var frame = reader.ReadFrame();
                    if (frame.Packet is { } packet)
                    {
                        lock (queueLock)
                            recvQueue.Enqueue(packet);
                    }
                    else if (!frame.EndsConnection)
                    {
                        // The frame was read whole, so the stream is still in step: only this one is lost.
                        log.Error($"[TcpClient]bad frame from {host}:{port} dropped: {frame.Error}");
                    }
                    else
                    {
                        if (frame.Status == FrameReadStatus.PeerClosed)
                            LostConnection(connection, "Close Socket");
                        else
                            LostConnection(connection, $"[TcpClient]{frame.Error} from {host}:{port}; closing the connection", error: true);
                        return;
                    }
                }
                else if (connection.Poll(0, SelectMode.SelectError))
                {
                    LostConnection(connection, "SelectError Close Socket");
                    return;
                }
                Thread.Sleep(ReceiveSleepMs);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            if (!stopRecv)
            {
                log.Error($"[TcpClient]receive from {host}:{port} failed: {e}");
                LostConnection(connection, "Close Socket");
            }
        }
    }

    private void LostConnection(Socket connection, string line, bool error = false)
    {
        if (stopRecv)
            return;
        if (error)
            log.Error(line);
        else
            log.Info(line);
        CloseSocket(connection);
    }

    private void OnSendFailed(Socket connection, Exception e)
    {
        if (stopRecv || socket != connection)
            return;
        log.Error($"[TcpClient]send to {host}:{port} failed: {e.Message}");
        CloseSocket(connection);
    }
}
