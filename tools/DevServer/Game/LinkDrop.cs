namespace DevServer.Game;

/// <summary>How a listener drops a connection around the client packet that set the drop off.</summary>
public enum LinkDrop
{
    /// <summary>The packet is handled, then the connection closes: the server took it without saying so.</summary>
    AfterHandling,

    /// <summary>The connection closes before the packet is handled: the packet is lost.</summary>
    BeforeHandling,

    /// <summary>The packet is handled and acknowledged with an empty ping reply, then the connection closes.</summary>
    AfterAcknowledging,
}
