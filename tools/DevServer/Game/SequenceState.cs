namespace DevServer.Game;

/// <summary>
/// The numbering of one client session as the server keeps it: the server's own counter and the
/// last client sequence number received, kept across the connections of the session.
/// </summary>
public sealed class SequenceState
{
    public ushort ServerSeq { get; private set; }

    public ushort LastClientSeq { get; set; }

    public ushort Next() => unchecked(++ServerSeq);
}
