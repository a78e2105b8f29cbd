/*
 * Covers the default log's threshold and the static Log calls that forward to Log.Current. The
 * forwarding test swaps in its own log with a capturing sink, then restores the saved one in a
 * finally block, because later tests share that static.
 */
using Volleyfall.Engine.Services;

namespace Volleyfall.Engine.Tests.Services;

[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public class LogTestsCollection;

// Log.Current is process-wide, so these run alone.
[Collection(nameof(LogTests))]
public class LogTests
{
    [Fact]
    public void DefaultLogWritesWarningsAndAbove()
    {
        GameLog log = Log.CreateDefault();

        Assert.False(log.IsEnabled(LogLevel.Info));
        Assert.True(log.IsEnabled(LogLevel.Warning));
    }

    [Fact]
    public void StaticCallsGoToTheCurrentLog()
    {
        GameLog saved = Log.Current;
        GameLog log = new();
        CapturingLogSink sink = new();
        log.AddSink(sink);
        try
        {
            Log.Current = log;
            Log.Info("hits {0}", 3);
            // The expected text is 1.25 with a point, whatever the machine's culture.
            Log.Warning("{0}/{1}", 1.25f, "x");
            Log.Error(new InvalidOperationException("broken"), "context");
            // The rejected assignment must throw.
            Assert.Throws<ArgumentNullException>(() => Log.Current = null!);
        }
        finally
        {
            Log.Current = saved;
        }

        Assert.Equal(new LogEntry(LogLevel.Info, "hits 3"), sink.Entries[0]);
        Assert.Equal(new LogEntry(LogLevel.Warning, "1.25/x"), sink.Entries[1]);
        // The context comes first, then the exception's type and message on a new line.
        Assert.StartsWith("context" + Environment.NewLine + "System.InvalidOperationException: broken", sink.Entries[2].Message, StringComparison.Ordinal);
        Assert.Same(saved, Log.Current);
    }
}
