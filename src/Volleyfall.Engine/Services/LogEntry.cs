namespace Volleyfall.Engine.Services;

/// <summary>One message kept by a <see cref="CapturingLogSink"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
