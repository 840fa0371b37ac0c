using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>Ports on 127.0.0.1 for tests of connecting.</summary>
public static class LoopbackPort
{
    /// <summary>A port that was free a moment ago and has nothing listening: connecting to it is refused.</summary>
    public static int Refusing()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
