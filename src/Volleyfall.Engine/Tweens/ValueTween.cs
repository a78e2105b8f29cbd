namespace Volleyfall.Engine.Tweens;

/// <summary>A tween of any value read and written through delegates.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> read;
    private readonly Action<T> write;
    private readonly Func<T, T, float, T> interpolate;
    private readonly bool fixedStart;
    private T start;

    public ValueTween(object? target, Func<T> read, Action<T> write, T end, float duration, Func<T, T, float, T> interpolate)
        : base(target, duration)
    {
        this.read = read;
        this.write = write;
        this.interpolate = interpolate;
        End = end;
        start = default!;
    }

    public ValueTween(object? target, T start, Action<T> write, T end, float duration, Func<T, T, float, T> interpolate)
        : this(target, () => start, write, end, duration, interpolate)
    {
        this.start = start;
        fixedStart = true;
    }

    /// <summary>The value the tween ends on.</summary>
    public T End { get; }

    /// <summary>The value it started from (read at its first update).</summary>
    public T Start => start;

    /// <inheritdoc/>
    protected override void Begin()
    {
        if (!fixedStart)
        {
            start = read();
        }
    }

    /// <inheritdoc/>
    protected override void Apply(float progress) => write(interpolate(start, End, progress));
}
