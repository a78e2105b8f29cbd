namespace Volleyfall.Engine.Timing;

/// <summary>The current date and time, for what the game shows or stores; never for game timing.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests set by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    /// <inheritdoc/>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan span) => Now += span;
}
