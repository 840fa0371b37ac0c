namespace DevServer.Files;

/// <summary>One request the file server received: method, path as sent, query, and the fault applied.</summary>
public sealed record FileRequest(string Method, string Path, string Query, FileFaultKind? Fault);
