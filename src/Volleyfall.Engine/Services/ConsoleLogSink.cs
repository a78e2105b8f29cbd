namespace Volleyfall.Engine.Services;

/// <summary>
/// Writes info to standard output and warnings and errors to standard error,
/// each line prefixed with its level ("[info] ", "[warning] ", "[error] ").
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;

    /// <summary>Creates a sink over the process's console streams.</summary>
    public ConsoleLogSink()
    {
    }

    // Tests hand in their own writers: redirecting Console itself would leak into tests running alongside.
    internal ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // The console streams are looked up per write so a host that redirects them later is still honoured.
        TextWriter writer = level == LogLevel.Info ? output ?? Console.Out : error ?? Console.Error;
        writer.WriteLine(Prefix(level) + message);
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[" + level.ToString().ToLowerInvariant() + "] ",
    };
}
