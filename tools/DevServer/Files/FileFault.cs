namespace DevServer.Files;

/// <summary>
/// A fault of one path. <see cref="Times"/> limits how many requests it applies to (none: all);
/// after that the path is served normally again.
/// </summary>
public sealed record FileFault(FileFaultKind Kind)
{
    public int StatusCode { get; init; } = 500;

    /// <summary>Bytes sent before a stall or a truncation.</summary>
    public long AfterBytes { get; init; }

    /// <summary>The body sent in place of the file.</summary>
    public byte[] Body { get; init; } = [];

    public int BytesPerSecond { get; init; } = 1024;

    public int? Times { get; init; }

    public static FileFault Status(int code, int? times = null) => new(FileFaultKind.Status) { StatusCode = code, Times = times };

    public static FileFault Refuse(int? times = null) => new(FileFaultKind.Refuse) { Times = times };

    public static FileFault Stall(long afterBytes, int? times = null) => new(FileFaultKind.Stall) { AfterBytes = afterBytes, Times = times };

    public static FileFault Truncate(long afterBytes, int? times = null) => new(FileFaultKind.Truncate) { AfterBytes = afterBytes, Times = times };

    public static FileFault WrongBody(byte[] body, int? times = null) => new(FileFaultKind.WrongBody) { Body = body, Times = times };

    public static FileFault Slow(int bytesPerSecond, int? times = null) => new(FileFaultKind.Slow) { BytesPerSecond = bytesPerSecond, Times = times };
}
