namespace DevServer.Game;

/// <summary>
/// Behaviour switches of one listener, changed by tests while it runs. Error codes are plain
/// numbers so that values no client knows can be sent too.
/// </summary>
public sealed class ListenerKnobs
{
    private volatile int dropAfterPackets = -1;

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

    public bool EchoScriptCalls { get; set; } = true;

    /// <summary>Compress every frame sent, whatever its length.</summary>
    public bool CompressAll { get; set; }

    /// <summary>
    /// Drop the connection right after the next <paramref name="packets"/> client packets to arrive
    /// (from now on) have been handled; with <paramref name="acknowledgeFirst"/> an empty ping reply carrying
    /// the acknowledgement of the last one goes out before the drop.
    /// </summary>
    public void DropAfter(int packets, bool acknowledgeFirst = false)
    {
        DropAcknowledgesLast = acknowledgeFirst;
        dropAfterPackets = packets;
    }

    public bool DropAcknowledgesLast { get; private set; }

    /// <summary>Counts one received packet; true when the connection is to be dropped now.</summary>
    internal bool CountForDrop()
    {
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
