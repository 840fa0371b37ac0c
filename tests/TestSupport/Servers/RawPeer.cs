using System.Net;
using System.Net.Sockets;
using DevServer.Game;

namespace TestSupport;

/// <summary>
/// A one-connection server for transport tests, built on the dev server's own codec: sends exactly
/// the bytes a test wants, split or coalesced, and reads what the client sent.
/// </summary>
public sealed class RawPeer : IDisposable
{
    private readonly byte[] cipherKey;
    private readonly Socket listener;
    private Socket? connection;
    private NetworkStream? stream;
    private ServerRc4? send;
    private ServerRc4? receive;

    public RawPeer(byte[] cipherKey)
    {
        this.cipherKey = cipherKey;
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(4);
        Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public void Accept()
    {
        connection = listener.Accept();
        connection.NoDelay = true;
        stream = new NetworkStream(connection, ownsSocket: false);
        RestartKeystreams();
    }

    /// <summary>Starts both keystreams again from their beginning, as a new connection does.</summary>
    public void RestartKeystreams()
    {
        send = new ServerRc4(cipherKey);
        receive = new ServerRc4(cipherKey);
    }

    /// <summary>Enciphers and writes plain frame bytes, optionally one byte per write.</summary>
    public void Write(byte[] plain, bool byteByByte = false)
    {
        var bytes = (byte[])plain.Clone();
        send!.Apply(bytes);
        if (!byteByByte)
        {
            stream!.Write(bytes);
            return;
        }
        foreach (var value in bytes)
        {
            stream!.WriteByte(value);
            Thread.Sleep(2);
        }
    }

    public ServerPacket? Read() => ServerWire.ReadPacket(stream!, receive!);

    public byte[] ReadRaw(int count)
    {
        var bytes = new byte[count];
        stream!.ReadExactly(bytes);
        return bytes;
    }

    public void CloseConnection() => connection?.Dispose();

    public void Dispose()
    {
        connection?.Dispose();
        listener.Dispose();
    }
}
