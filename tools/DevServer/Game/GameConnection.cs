using System.Net.Sockets;
using Google.Protobuf;

namespace DevServer.Game;

/// <summary>
/// One accepted client connection: fresh keystreams in both directions, a reader thread that hands
/// every packet to the listener in order (a frame that carries no packet is dropped with a log
/// line, and the connection goes on), and sends serialised under one lock.
/// </summary>
public sealed class GameConnection
{
    private static long nextId;

    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly ServerRc4 sendCipher;
    private readonly ServerRc4 recvCipher;
    private readonly object sendLock = new();
    private readonly ListenerKnobs knobs;
    private int closed;

    internal GameConnection(Socket socket, byte[] key, ListenerKnobs knobs, string listener)
    {
        this.socket = socket;
        this.knobs = knobs;
        Listener = listener;
        stream = new NetworkStream(socket, ownsSocket: false);
        sendCipher = new ServerRc4(key);
        recvCipher = new ServerRc4(key);
        Id = Interlocked.Increment(ref nextId);
    }

    public long Id { get; }

    public string Listener { get; }

    /// <summary>The numbering this connection sends and acknowledges with; a session swaps in its own.</summary>
    public SequenceState Seq { get; set; } = new();

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    public event Action<GameConnection>? Closed;

    /// <summary>Sends one message numbered from <see cref="Seq"/>.</summary>
    public void Send(Packet.ID id, IMessage message) => Send((ushort)id, message.ToByteArray());

    public void Send(ushort id, byte[] body)
    {
        lock (sendLock)
        {
            var packet = ServerWire.Packet(id, Seq.Next(), Seq.LastClientSeq, body);
            WriteFrameLocked(ServerWire.FrameFor(packet, knobs.CompressAll), byteByByte: false);
        }
    }

    /// <summary>Sends a frame as given (not yet enciphered): for frames a well-behaved server never sends.</summary>
    public void SendRawFrame(byte[] plainFrame, bool byteByByte = false)
    {
        lock (sendLock)
            WriteFrameLocked(plainFrame, byteByByte);
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
            return;
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // Already reset by the peer.
        }
        socket.Dispose();
        Closed?.Invoke(this);
    }

    internal void RunReader(Action<GameConnection, ServerPacket> onPacket, Action<string> log)
    {
        try
        {
            while (!IsClosed)
            {
                ServerPacket? packet;
                try
                {
                    packet = ServerWire.ReadPacket(stream, recvCipher);
                }
                catch (InvalidDataException e)
                {
                    // The frame was read whole, so the stream is still in step: only this one is lost.
                    log($"[{Listener}] connection {Id}: bad frame dropped: {e.Message}");
                    continue;
                }
                if (packet is null)
                    break;
                onPacket(this, packet);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            if (!IsClosed)
                log($"[{Listener}] connection {Id}: {e.Message}");
        }
        finally
        {
            Close();
        }
    }

    private void WriteFrameLocked(byte[] plainFrame, bool byteByByte)
    {
        if (IsClosed)
            return;
        var frame = (byte[])plainFrame.Clone();
        sendCipher.Apply(frame);
        try
        {
            if (!byteByByte)
            {
                stream.Write(frame);
                return;
            }
            foreach (var value in frame)
            {
                stream.WriteByte(value);
                stream.Flush();
                Thread.Sleep(1);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            Close();
        }
    }
}
