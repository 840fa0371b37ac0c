using Engine;

namespace TestSupport.Logging;

/// <summary>One line a <see cref="LogCapture"/> kept.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
