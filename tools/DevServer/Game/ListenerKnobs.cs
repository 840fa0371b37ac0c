namespace DevServer.Game;

/// <summary>
/// Behaviour switches of one listener, changed by tests while it runs. Error codes are plain
/// numbers so that values no client knows can be sent too.
/// </summary>
public sealed class ListenerKnobs
{
    private volatile int dropAfterPackets = -1;
    private volatile Func<ServerPacket, bool>? dropWhen;

    /// <summary>Answer every login with this error code instead of looking at the account.</summary>
    public int? LoginErrorCode { get; set; }

    /// <summary>Answer every token login with this error code.</summary>
    public int? TokenLoginErrorCode { get; set; }

    /// <summary>Wait this long (real time) before handling each received packet.</summary>
    public int ReplyDelayMs { get; set; }

    /// <summary>Accept connections and read packets, but never answer.</summary>
    public bool Silent { get; set; }

    /// <summary>Close every accepted connection at once.</summary>
    public bool RefuseConnections { get; set; }

    /// <summary>Queue positions a new session waits through before the game is ready.</summary>
    public int QueueLength { get; set; }

    public bool AnswerPings { get; set; } = true;

    /// <summary>Role names holding one of these words (in any case) are refused with PARAM_ERROR, as the word filter would.</summary>
    public IReadOnlyList<string> RefusedNameWords { get; set; } = ["cheat"];

    public bool EchoScriptCalls { get; set; } = true;

    /// <summary>Compress every frame sent, whatever its length.</summary>
    public bool CompressAll { get; set; }

    /// <summary>
    /// Handle a client packet of a session only when it carries the sequence number after the last
    /// one accepted; any other is ignored: not handled and not acknowledged.
    /// </summary>
    public bool AcceptOnlyNextInOrder { get; set; }

    /// <summary>How the next drop treats the packet that sets it off.</summary>
    public LinkDrop DropHow { get; private set; }

    /// <summary>Drop the connection at the <paramref name="packets"/>th client packet to arrive from now on.</summary>
    public void DropAfter(int packets, LinkDrop how = LinkDrop.AfterHandling)
    {
        DropHow = how;
        dropAfterPackets = packets;
    }

    /// <summary>
    /// Drop the connection at every arriving client packet that matches (none: stop). The test is
    /// made on the connections' reader threads, one packet at a time per connection.
    /// </summary>
    public void DropWhen(Func<ServerPacket, bool>? arrives, LinkDrop how = LinkDrop.AfterHandling)
    {
        DropHow = how;
        dropWhen = arrives;
    }

    /// <summary>Counts one received packet; true when the connection is to be dropped at it.</summary>
    internal bool CountForDrop(ServerPacket packet)
    {
        if (dropWhen?.Invoke(packet) == true)
            return true;
        while (true)
        {
            var left = dropAfterPackets;
            if (left < 0)
                return false;
            if (Interlocked.CompareExchange(ref dropAfterPackets, left - 1, left) != left)
                continue;
            if (left - 1 > 0)
                return false;
            dropAfterPackets = -1;
            return true;
        }
    }
}
