namespace Volleyfall.Engine.Services;

/// <summary>Receives finished log messages from a <see cref="GameLog"/>.</summary>
public interface ILogSink
{
    /// <summary>Writes one message that has already passed the log's level filter.</summary>
    void Write(LogLevel level, string message);
}
