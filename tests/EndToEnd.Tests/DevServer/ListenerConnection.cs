using System.Net;
using System.Net.Sockets;
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

/// <summary>A client connection to a dev-server listener on the server's own codec, for frames no client would send.</summary>
internal sealed class ListenerConnection : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly NetworkStream stream;
    private readonly ServerRc4 send;
    private readonly ServerRc4 receive;

    public ListenerConnection(int port, byte[] cipherKey)
    {
        // Bounds a read that would otherwise hang a broken test; it fails the test, never passes it.
        socket.ReceiveTimeout = 30_000;
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        stream = new NetworkStream(socket, ownsSocket: true);
        send = new ServerRc4(cipherKey);
        receive = new ServerRc4(cipherKey);
    }

    /// <summary>Enciphers and writes a plain frame.</summary>
    public void Send(byte[] plainFrame)
    {
        var frame = (byte[])plainFrame.Clone();
        send.Apply(frame);
        stream.Write(frame);
    }

    public void SendPing(ushort seq) =>
        Send(ServerWire.FrameFor(ServerWire.Packet((ushort)Packet.ID.ClientPing, seq, 0, [])));

    /// <summary>The next packet from the listener; none once it has closed the connection.</summary>
    public ServerPacket? Receive()
    {
        try
        {
            return ServerWire.ReadPacket(stream, receive);
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
            // Closing with our ping still unread, the listener resets rather than ends the connection.
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
