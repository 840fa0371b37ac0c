namespace Scripting.Protobuf;

/// <summary>A table that does not fit its message type, or bytes that are no valid message.</summary>
internal sealed class PbException(string message) : Exception(message);
