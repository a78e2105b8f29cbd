/*
 * Checks the game log: level filtering, message formatting, exceptions and the handling of sinks.
 * Most tests get a log with a capturing sink from CreateLog, write to it, and compare the stored
 * entries. Two tests measure cost instead, by counting ToString calls or allocated bytes, because
 * calls that are filtered out must do no formatting work.
 */
using System.Globalization;
using System.Numerics;
using Volleyfall.Engine.Services;

namespace Volleyfall.Engine.Tests.Services;

public class GameLogTests
{
    private sealed class CountingArgument
    {
        /// <summary>
        /// Rises with each ToString call, so it shows whether the log formatted a message even when
        /// nothing was written.
        /// </summary>
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "counted";
        }
    }

    private static (GameLog Log, CapturingLogSink Sink) CreateLog(LogLevel minLevel = LogLevel.Info)
    {
        GameLog log = new() { MinLevel = minLevel };
        CapturingLogSink sink = new();
        log.AddSink(sink);
        return (log, sink);
    }

    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, true)]
    [InlineData(LogLevel.Warning, LogLevel.Error, true)]
    [InlineData(LogLevel.Error, LogLevel.Warning, false)]
    [InlineData(LogLevel.Off, LogLevel.Error, false)]
    public void LevelFilterDropsMessagesBelowItWithoutFormattingThem(LogLevel minLevel, LogLevel level, bool written)
    {
        (GameLog log, CapturingLogSink sink) = CreateLog(minLevel);
        CountingArgument argument = new();

        switch (level)
        {
            case LogLevel.Info:
                log.Info("hit {0}", argument);
                break;
            case LogLevel.Warning:
                log.Warning("hit {0}", argument);
                break;
            // The cases use only Info, Warning and Error as message levels, so this branch stands
            // for Error. Off appears only as a minimum, where it blocks even errors.
            default:
                log.Error("hit {0}", argument);
                break;
        }

        Assert.Equal(written, log.IsEnabled(level));
        // A written message is formatted exactly once, and a dropped one not at all.
        Assert.Equal(written ? 1 : 0, argument.Formatted);
        Assert.Equal(written ? [new LogEntry(level, "hit counted")] : [], sink.Entries);
    }

    [Fact]
    public void WithoutSinksNothingIsFormatted()
    {
        GameLog log = new();
        CountingArgument argument = new();

        // Error is the highest message level, so the missing sink is what prevents the formatting.
        log.Error("{0}", argument);

        Assert.Equal(0, argument.Formatted);
    }

    [Fact]
    public void FilteredCallsWithStructArgumentsDoNotAllocate()
    {
        (GameLog log, _) = CreateLog(LogLevel.Error);
        Vector2 position = new(1.5f, 2f);
        int hits = 3;
        float speed = 4.5f;
        double time = 0.25;

        // The arguments are all value types, so boxing them or packing them into an array would
        // show up as allocated bytes.
        void LogHit()
        {
            log.Info("{0}", hits);
            log.Warning("ball at {0} hit {1} times at {2} after {3}", position, hits, speed, time);
        }

        // A first call outside the measurement keeps one-time costs, such as compiling the
        // methods, out of the count.
        LogHit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            LogHit();
        }

        long filtered = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same calls let through must allocate, or the measurement above proves nothing.
        log.MinLevel = LogLevel.Info;
        before = GC.GetAllocatedBytesForCurrentThread();
        LogHit();
        long written = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, filtered);
        Assert.True(written > 0);
    }

    [Fact]
    public void NumbersAreFormattedInvariantlyWhateverTheCurrentCulture()
    {
        (GameLog log, CapturingLogSink sink) = CreateLog();
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Proves that the German culture is really in force. Otherwise the expected text could
            // appear without the log doing anything special.
            Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));

            log.Warning("speed {0} at {1:F2}, score {2:N0}", 1.5f, 1234.5, 1234567);
        }
        finally
        {
            // Restored even when an assertion fails, so that the culture does not leak into other
            // code on this thread.
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal("speed 1.5 at 1234.50, score 1,234,567", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void PlainMessagesKeepBracesAndBrokenFormatsDoNotThrow()
    {
        (GameLog log, CapturingLogSink sink) = CreateLog();

        // With no arguments the text is not treated as a format, so its braces survive.
        log.Info("{not a placeholder}");
        // Index 1 needs a second argument and there is only one. The log keeps the raw text and
        // adds a note instead of throwing into the caller.
        log.Warning("missing {1}", 7);

        Assert.Equal("{not a placeholder}", sink.Entries[0].Message);
        Assert.StartsWith("missing {1} (log message could not be formatted", sink.Entries[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExceptionsAreWrittenWithContextTypeMessageAndStack()
    {
        (GameLog log, CapturingLogSink sink) = CreateLog();
        InvalidOperationException caught;
        // The exception has to be thrown and caught, since one that is merely constructed has no
        // stack trace to check.
        try
        {
            throw new InvalidOperationException("board is full");
        }
        catch (InvalidOperationException exception)
        {
            caught = exception;
        }

        log.Error(caught, "while dropping a row");
        log.Error(caught);

        string[] lines = sink.Entries[0].Message.Split(Environment.NewLine);
        Assert.Equal("while dropping a row", lines[0]);
        Assert.Equal("System.InvalidOperationException: board is full", lines[1]);
        Assert.Contains(nameof(ExceptionsAreWrittenWithContextTypeMessageAndStack), lines[2], StringComparison.Ordinal);
        // Without a context the entry is the same text minus its first line.
        Assert.Equal(string.Join(Environment.NewLine, lines[1..]), sink.Entries[1].Message);
        Assert.All(sink.Entries, entry => Assert.Equal(LogLevel.Error, entry.Level));
    }

    /// <summary>
    /// Replaces itself with another sink from inside Write, which changes the log's set of sinks
    /// while a message is being delivered.
    /// </summary>
    private sealed class SwappingSink(GameLog log, ILogSink replacement) : ILogSink
    {
        public int Received { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Received++;
            log.RemoveSink(this);
            log.AddSink(replacement);
        }
    }

    [Fact]
    public void SinksChangedWhileWritingTakeEffectFromTheNextMessage()
    {
        GameLog log = new();
        CapturingLogSink later = new();
        SwappingSink first = new(log, later);
        CapturingLogSink steady = new();
        log.AddSink(first);
        log.AddSink(steady);

        // During "one" the first sink leaves and "later" joins. "steady" must still get "one", and
        // "later" must not. "two" then goes to "steady" and "later".
        log.Info("one");
        log.Info("two");

        Assert.Equal(1, first.Received);
        Assert.Equal(["one", "two"], steady.Entries.Select(entry => entry.Message));
        Assert.Equal(["two"], later.Entries.Select(entry => entry.Message));

        log.RemoveSink(steady);
        // Removing a sink that is already gone must do nothing.
        log.RemoveSink(steady);
        log.Info("three");
        Assert.Equal(2, steady.Entries.Count);
    }

    [Fact]
    public void CapturingSinkMatchesLevelAndTextAndClears()
    {
        (GameLog log, CapturingLogSink sink) = CreateLog();

        log.Warning("moved {0} aside", "/tmp/prefs.json");

        Assert.True(sink.Contains(LogLevel.Warning, "/tmp/prefs.json"));
        // The text matches but the level does not, so both have to agree.
        Assert.False(sink.Contains(LogLevel.Error, "/tmp/prefs.json"));
        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void ConsoleSinkSendsInfoToOutputAndTheRestToError()
    {
        StringWriter output = new();
        StringWriter error = new();
        // Passing in the writers lets the test read the output without redirecting the real
        // console.
        ConsoleLogSink sink = new(output, error);

        sink.Write(LogLevel.Info, "level loaded");
        sink.Write(LogLevel.Warning, "no audio device");
        sink.Write(LogLevel.Error, "save failed");

        // Lines must end in a bare line feed on every platform, not in the system's own line
        // ending.
        Assert.Equal("[info] level loaded\n", output.ToString());
        Assert.Equal("[warning] no audio device\n[error] save failed\n", error.ToString());
    }
}
