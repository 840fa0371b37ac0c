namespace DevServer.Publisher;

/// <summary>One purchase report the stand-in publisher received, and whether its signature held.</summary>
public sealed record NotifyRecord(string OrderKey, string Status, bool SignatureValid);
