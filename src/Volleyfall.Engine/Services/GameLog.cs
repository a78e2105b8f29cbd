using System.Globalization;

namespace Volleyfall.Engine.Services;

/// <summary>
/// The game's debug log: messages at three levels with positional placeholders ("{0}"), formatted with the
/// invariant culture and handed to every sink. Messages below <see cref="MinLevel"/> are dropped before any
/// formatting or boxing happens, so a filtered call costs a comparison; callers on hot paths use the generic
/// overloads rather than building strings themselves. A caller that wants another culture formats that
/// argument itself and passes the string.
/// </summary>
/// <remarks>Safe to use from several threads; sinks may be added or removed while messages are being written.</remarks>
public sealed class GameLog
{
    private readonly Lock sinkGate = new();

    // Replaced wholesale on every change so writers iterate a snapshot that never changes under them.
    private ILogSink[] sinks = [];
    private volatile LogLevel minLevel = LogLevel.Info;

    /// <summary>The least serious level that gets written. <see cref="LogLevel.Off"/> silences the log. Default: <see cref="LogLevel.Info"/>.</summary>
    public LogLevel MinLevel
    {
        get => minLevel;
        set => minLevel = value;
    }

    /// <summary>Adds a sink that receives every message from now on. Adding a sink twice makes it receive each message twice.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinkGate)
        {
            ILogSink[] next = new ILogSink[sinks.Length + 1];
            sinks.CopyTo(next, 0);
            next[^1] = sink;
            Volatile.Write(ref sinks, next);
        }
    }

    /// <summary>Removes one registration of <paramref name="sink"/>; does nothing if it is not registered.</summary>
    public void RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinkGate)
        {
            int index = Array.IndexOf(sinks, sink);
            if (index < 0)
            {
                return;
            }

            ILogSink[] next = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, next, 0, index);
            Array.Copy(sinks, index + 1, next, index, sinks.Length - index - 1);
            Volatile.Write(ref sinks, next);
        }
    }

    /// <summary>True when messages at <paramref name="level"/> pass the <see cref="MinLevel"/> filter.</summary>
    public bool IsEnabled(LogLevel level) => level >= minLevel && level < LogLevel.Off;

    /// <summary>Writes a message at info level, as it stands (braces are not placeholders here).</summary>
    public void Info(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (ShouldWrite(LogLevel.Info))
        {
            Emit(LogLevel.Info, message);
        }
    }

    /// <summary>Writes a message at info level, filling positional placeholders with the invariant culture.</summary>
    public void Info<T0>(string format, T0 a0)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Info))
        {
            Emit(LogLevel.Info, Format(format, a0));
        }
    }

    /// <summary>Writes a message at info level, filling positional placeholders with the invariant culture.</summary>
    public void Info<T0, T1>(string format, T0 a0, T1 a1)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Info))
        {
            Emit(LogLevel.Info, Format(format, a0, a1));
        }
    }

    /// <summary>Writes a message at info level, filling positional placeholders with the invariant culture.</summary>
    public void Info<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Info))
        {
            Emit(LogLevel.Info, Format(format, a0, a1, a2));
        }
    }

    /// <summary>Writes a message at info level, filling positional placeholders with the invariant culture.</summary>
    public void Info<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Info))
        {
            Emit(LogLevel.Info, Format(format, a0, a1, a2, a3));
        }
    }

    /// <summary>Writes a message at warning level, as it stands (braces are not placeholders here).</summary>
    public void Warning(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (ShouldWrite(LogLevel.Warning))
        {
            Emit(LogLevel.Warning, message);
        }
    }

    /// <summary>Writes a message at warning level, filling positional placeholders with the invariant culture.</summary>
    public void Warning<T0>(string format, T0 a0)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Warning))
        {
            Emit(LogLevel.Warning, Format(format, a0));
        }
    }

    /// <summary>Writes a message at warning level, filling positional placeholders with the invariant culture.</summary>
    public void Warning<T0, T1>(string format, T0 a0, T1 a1)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Warning))
        {
            Emit(LogLevel.Warning, Format(format, a0, a1));
        }
    }

    /// <summary>Writes a message at warning level, filling positional placeholders with the invariant culture.</summary>
    public void Warning<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Warning))
        {
            Emit(LogLevel.Warning, Format(format, a0, a1, a2));
        }
    }

    /// <summary>Writes a message at warning level, filling positional placeholders with the invariant culture.</summary>
    public void Warning<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Warning))
        {
            Emit(LogLevel.Warning, Format(format, a0, a1, a2, a3));
        }
    }

    /// <summary>Writes a message at error level, as it stands (braces are not placeholders here).</summary>
    public void Error(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (ShouldWrite(LogLevel.Error))
        {
            Emit(LogLevel.Error, message);
        }
    }

    /// <summary>Writes a message at error level, filling positional placeholders with the invariant culture.</summary>
    public void Error<T0>(string format, T0 a0)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Error))
        {
            Emit(LogLevel.Error, Format(format, a0));
        }
    }

    /// <summary>Writes a message at error level, filling positional placeholders with the invariant culture.</summary>
    public void Error<T0, T1>(string format, T0 a0, T1 a1)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Error))
        {
            Emit(LogLevel.Error, Format(format, a0, a1));
        }
    }

    /// <summary>Writes a message at error level, filling positional placeholders with the invariant culture.</summary>
    public void Error<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Error))
        {
            Emit(LogLevel.Error, Format(format, a0, a1, a2));
        }
    }

    /// <summary>Writes a message at error level, filling positional placeholders with the invariant culture.</summary>
    public void Error<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (ShouldWrite(LogLevel.Error))
        {
            Emit(LogLevel.Error, Format(format, a0, a1, a2, a3));
        }
    }

    /// <summary>Writes an error with an optional context line followed by the exception's type, message and stack trace.</summary>
    public void Error(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (ShouldWrite(LogLevel.Error))
        {
            string details = exception.ToString();
            Emit(LogLevel.Error, context is null ? details : context + Environment.NewLine + details);
        }
    }

    // Without sinks there is nobody to format for.
    private bool ShouldWrite(LogLevel level) => IsEnabled(level) && Volatile.Read(ref sinks).Length > 0;

    private void Emit(LogLevel level, string message)
    {
        foreach (ILogSink sink in Volatile.Read(ref sinks))
        {
            sink.Write(level, message);
        }
    }

    private static string Format<T0>(string format, T0 a0)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, a0);
        }
        catch (FormatException exception)
        {
            return Unformatted(format, exception);
        }
    }

    private static string Format<T0, T1>(string format, T0 a0, T1 a1)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, a0, a1);
        }
        catch (FormatException exception)
        {
            return Unformatted(format, exception);
        }
    }

    private static string Format<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, a0, a1, a2);
        }
        catch (FormatException exception)
        {
            return Unformatted(format, exception);
        }
    }

    private static string Format<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, a0, a1, a2, a3);
        }
        catch (FormatException exception)
        {
            return Unformatted(format, exception);
        }
    }

    // A broken placeholder in a log call must not take the game down with it; keep the text and say why.
    private static string Unformatted(string format, FormatException exception) =>
        format + " (log message could not be formatted: " + exception.Message + ")";
}
