namespace DevServer.Files;

/// <summary>What the file server does instead of serving a path normally.</summary>
public enum FileFaultKind
{
    /// <summary>Answers with the fault's status code and an empty body.</summary>
    Status,

    /// <summary>Drops the connection without an answer.</summary>
    Refuse,

    /// <summary>Sends the headers and the first bytes, then sends nothing more until the client gives up.</summary>
    Stall,

    /// <summary>Announces the whole length, sends the first bytes, then drops the connection.</summary>
    Truncate,

    /// <summary>Sends the fault's body in place of the file.</summary>
    WrongBody,

    /// <summary>Sends the file at the fault's rate in bytes per second.</summary>
    Slow,
}
