namespace Volleyfall.Engine.Services;

/// <summary>
/// Process-wide access to the game's log. Forwards to <see cref="Current"/>, which the host replaces when it
/// starts; until then messages at warning and above go to the console.
/// </summary>
public static class Log
{
    private static GameLog current = CreateDefault();

    /// <summary>The log every static call forwards to. Tests and hosts swap it; it is never null.</summary>
    public static GameLog Current
    {
        get => Volatile.Read(ref current);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Volatile.Write(ref current, value);
        }
    }

    internal static GameLog CreateDefault()
    {
        GameLog log = new() { MinLevel = LogLevel.Warning };
        log.AddSink(new ConsoleLogSink());
        return log;
    }

    /// <inheritdoc cref="GameLog.Info(string)" />
    public static void Info(string message) => Current.Info(message);

    /// <summary>Writes a message at info level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Info<T0>(string format, T0 a0) => Current.Info(format, a0);

    /// <summary>Writes a message at info level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Info<T0, T1>(string format, T0 a0, T1 a1) => Current.Info(format, a0, a1);

    /// <summary>Writes a message at info level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Info<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Current.Info(format, a0, a1, a2);

    /// <summary>Writes a message at info level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Info<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3) => Current.Info(format, a0, a1, a2, a3);

    /// <inheritdoc cref="GameLog.Warning(string)" />
    public static void Warning(string message) => Current.Warning(message);

    /// <summary>Writes a message at warning level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Warning<T0>(string format, T0 a0) => Current.Warning(format, a0);

    /// <summary>Writes a message at warning level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Warning<T0, T1>(string format, T0 a0, T1 a1) => Current.Warning(format, a0, a1);

    /// <summary>Writes a message at warning level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Warning<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Current.Warning(format, a0, a1, a2);

    /// <summary>Writes a message at warning level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Warning<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3) => Current.Warning(format, a0, a1, a2, a3);

    /// <inheritdoc cref="GameLog.Error(string)" />
    public static void Error(string message) => Current.Error(message);

    /// <summary>Writes a message at error level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Error<T0>(string format, T0 a0) => Current.Error(format, a0);

    /// <summary>Writes a message at error level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Error<T0, T1>(string format, T0 a0, T1 a1) => Current.Error(format, a0, a1);

    /// <summary>Writes a message at error level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Error<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Current.Error(format, a0, a1, a2);

    /// <summary>Writes a message at error level on <see cref="Current"/>, filling positional placeholders with the invariant culture.</summary>
    public static void Error<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3) => Current.Error(format, a0, a1, a2, a3);

    /// <inheritdoc cref="GameLog.Error(Exception, string?)" />
    public static void Error(Exception exception, string? context = null) => Current.Error(exception, context);
}
