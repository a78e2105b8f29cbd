namespace Volleyfall.Engine.Services;

/// <summary>Keeps every message it receives so tests can look at what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    /// <summary>A snapshot of the messages received so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>Forgets every message received so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>True when a message at <paramref name="level"/> contains <paramref name="message"/> (ordinal comparison).</summary>
    public bool Contains(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            foreach (LogEntry entry in entries)
            {
                if (entry.Level == level && entry.Message.Contains(message, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
