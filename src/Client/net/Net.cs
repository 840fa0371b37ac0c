using System.Collections;
using System.Globalization;
using Engine;
using FenkGame.Network;
using Google.Protobuf;

/// <summary>
/// The single owner of the game-server link: opens and keys connections, numbers and acknowledges
/// packets, keeps chosen requests until the server acknowledges them and resends them after a
/// reconnect, hands received packets to their handlers once per frame, raises the disconnect event
/// and runs the heartbeat. Main thread only; <see cref="Update"/> is its per-frame step.
/// </summary>
public sealed class Net
{
    private static Net? instance;

    internal TcpClient? tcpClient;
    internal TcpClientHeartBeat? heartBeat;
    internal bool waitRestoreSeq;
    internal bool useReverifyingSeq;

    // From the restore request until the kept packets have been resent: sends are only kept, so
    // that nothing reaches the server ahead of the re-verification or twice.
    internal bool awaitingRetrans;
    internal ushort sendSeq;
    internal ushort recvSeq;
    internal readonly Queue<PacketData> retransQueue = new();

    private readonly byte[] cipherKey;
    private readonly PacketHandlerFactory handlers;
    private readonly IClock clock;
    private readonly ILogSink log;
    private readonly Random random;
    private readonly StepRunner steps;

    /// <param name="cipherKey">The transport key, a build setting equal to the servers'; never logged.</param>
    public Net(byte[] cipherKey, PacketHandlerFactory handlers, IClock clock, ILogSink log, Random? random = null)
    {
        if (cipherKey.Length == 0)
            throw new ArgumentException("the cipher key is empty", nameof(cipherKey));
        this.cipherKey = (byte[])cipherKey.Clone();
        this.handlers = handlers;
        this.clock = clock;
        this.log = log;
        this.random = random ?? Random.Shared;
        steps = new StepRunner(log);
    }

    /// <summary>The network object of the run, created by <see cref="CreateInstance"/>.</summary>
    public static Net Instance =>
        instance ?? throw new InvalidOperationException("the network object has not been created yet (Net.CreateInstance)");

    /// <summary>
    /// Creates the network object of the run on the scene object "Net" (found in the loaded scenes, or
    /// created and kept across scene loads), which drives it every frame.
    /// </summary>
    public static Net CreateInstance(byte[] cipherKey, PacketHandlerFactory handlers, IClock clock, ILogSink log)
    {
        var component = EngineObject.FindObjectOfType<NetComponent>();
        if (component is null)
        {
            var holder = new SceneObject("Net");
            component = holder.AddComponent<NetComponent>();
            EngineObject.DontDestroyOnLoad(holder);
        }
        component.Link?.Close();
        var link = new Net(cipherKey, handlers, clock, log);
        component.Attach(link);
        instance = link;
        return link;
    }

    /// <summary>Raised once when an established link drops (never for <see cref="Close"/>).</summary>
    public event Action? OnDisconnectHandler;

    public bool Connected { get; private set; }

    public PacketHandlerFactory Handlers => handlers;

    /// <summary>Steps of this object still running (the heartbeat loop).</summary>
    internal int RunningSteps => steps.Count;

    /// <summary>Tries the host:port entries in random order (the list is shuffled in place) until one connects.</summary>
    public IEnumerator Open(IList<string> urls)
    {
        for (var i = 0; i < urls.Count - 1; i++)
        {
            var j = random.Next(i, urls.Count);
            (urls[i], urls[j]) = (urls[j], urls[i]);
        }
        foreach (var url in urls.ToArray())
        {
            log.Info(string.Format("服务器[{0}]连接中...", url));
            if (!TrySplitAddress(url, out var host, out var port))
            {
                log.Error($"[Net]server address \"{url}\" is not host:port; skipped");
                continue;
            }
            yield return Open(host, port);
            if (Connected)
                yield break;
        }
    }

    /// <summary>Closes the current connection object and connects a new one.</summary>
    public IEnumerator Open(string host, int port)
    {
        Close();
        tcpClient = new TcpClient(host, port, compress: true, log);
        yield return Connect();
    }

    /// <summary>(Re)connects the current client with fresh keystreams; numbering and kept packets stay.</summary>
    public IEnumerator Connect()
    {
        if (tcpClient is null)
            yield break;
        tcpClient.SetKey(cipherKey);
        var connector = new TcpClientConnector(tcpClient, clock, log);
        yield return connector.Connect();
        Connected = connector.Connected;
    }

    /// <summary>
    /// Numbers, encodes and sends one message; with <paramref name="keep"/> it is kept until
    /// acknowledged. False when the message was refused (it does not encode, or it does not fit one
    /// frame): it then took no number. While a repair is under way (from
    /// <see cref="ResetSeqAndWaitRestore"/> until <see cref="RetransCmd"/>) only the re-verification
    /// goes out: a kept message waits among the kept packets for the retransmission, any other is
    /// not sent.
    /// </summary>
    public bool Send<T>(Packet.ID id, T message, bool keep)
        where T : IMessage
    {
        var body = ProtoSerializer.Serialize(message, log);
        if (body is null)
            return false;
        var seq = useReverifyingSeq ? (ushort)1 : unchecked((ushort)(sendSeq + 1));
        var packet = new PacketData(new PacketHead((ushort)id, seq, recvSeq), body);
        if (!FenkGame.Network.FrameBuilder.Fits(packet, compress: true, resent: keep))
        {
            log.Error($"[Net]message {(ushort)id} of {packet.Length} bytes does not fit one frame; not sent");
            return false;
        }
        if (awaitingRetrans && !useReverifyingSeq)
        {
            if (!keep)
            {
                log.Warning($"[Net]message {(ushort)id} not sent: the link is being repaired");
                return false;
            }
            // The retransmission numbers it; until then its number is the next one, which no
            // acknowledgement of the server can have reached.
            retransQueue.Enqueue(packet);
            return true;
        }
        if (!useReverifyingSeq)
            sendSeq = seq;
        SendPacket(packet);
        if (keep)
            retransQueue.Enqueue(packet);
        return true;
    }

    /// <summary>Resends every kept packet, oldest first, renumbered; they stay kept until acknowledged. Ends a repair.</summary>
    public void RetransCmd()
    {
        awaitingRetrans = false;
        foreach (var packet in retransQueue)
        {
            packet._head._seq = unchecked(++sendSeq);
            packet._head._ack = recvSeq;
            SendPacket(packet);
        }
    }

    /// <summary>
    /// Starts a repair: the next received packet's acknowledgement becomes the send counter, and
    /// sends are held back until <see cref="RetransCmd"/>.
    /// </summary>
    public void ResetSeqAndWaitRestore()
    {
        waitRestoreSeq = true;
        awaitingRetrans = true;
    }

    public void SetUseReverifyingSeq(bool flag) => useReverifyingSeq = flag;

    public void StartHeartBeat()
    {
        CloseHeartBeat();
        heartBeat = new TcpClientHeartBeat(this, clock, log);
        steps.Start(heartBeat.Start());
    }

    public void CloseHeartBeat()
    {
        heartBeat?.Close();
        heartBeat = null;
    }

    /// <summary>Closes the connection but keeps the client, its queue, both counters and the kept packets.</summary>
    public void Disconnect() => tcpClient?.Close();

    /// <summary>Ends everything, a repair under way included, and forgets numbering and kept packets; raises no disconnect event.</summary>
    public void Close()
    {
        waitRestoreSeq = false;
        awaitingRetrans = false;
        if (tcpClient is null)
            return;
        tcpClient.Close();
        tcpClient = null;
        CloseHeartBeat();
        retransQueue.Clear();
        sendSeq = 0;
        recvSeq = 0;
        Connected = false;
    }

    /// <summary>Per frame: dispatch every received packet, notice a drop, advance the heartbeat.</summary>
    public void Update()
    {
        if (tcpClient is not null)
        {
            // The link's state is read before the drain: the receive thread queues every packet
            // before it lets the link go, so a drop seen here is raised only after the last packet
            // of the old connection was handled, never left for the repaired link to misread.
            var linkUp = tcpClient.Connected;
            while (tcpClient?.DequeuePacket() is { } bytes)
            {
                heartBeat?.OnRecvPacket();
                Dispatch(new PacketData(bytes));
            }
            CheckDisconnect(linkUp);
        }
        steps.Tick();
    }

    internal static void Forget(Net? link)
    {
        if (link is not null && instance == link)
            instance = null;
    }

    internal static bool IsAcknowledged(ushort seq, ushort ack)
    {
        var difference = ack - seq;
        return Math.Abs(difference) < 0x8000 ? ack >= seq : ack <= seq;
    }

    internal static bool TrySplitAddress(string url, out string host, out int port)
    {
        host = "";
        port = 0;
        var colon = url.LastIndexOf(':');
        if (colon <= 0)
            return false;
        host = url[..colon];
        return int.TryParse(url.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is > 0 and <= 65535;
    }

    internal void Dispatch(PacketData packet)
    {
        if (waitRestoreSeq)
        {
            waitRestoreSeq = false;
            sendSeq = packet._head._ack;
        }
        recvSeq = packet._head._seq;
        while (retransQueue.TryPeek(out var kept) && IsAcknowledged(kept._head._seq, packet._head._ack))
            retransQueue.Dequeue();

        // The packet is acknowledged by now; a failing handler must not cost the packets behind it.
        try
        {
            handlers.Process(packet._head._id, packet._body);
        }
        catch (Exception e)
        {
            log.Error($"[Net]handler of message {packet._head._id} failed: {e}");
        }
    }

    private void CheckDisconnect(bool linkUp)
    {
        if (!Connected || linkUp)
            return;
        Connected = false;
        OnDisconnectHandler?.Invoke();
    }

    private void SendPacket(PacketData packet)
    {
        heartBeat?.OnSendPacket();
        tcpClient?.Send(packet);
    }
}
