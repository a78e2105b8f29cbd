using System.Runtime.CompilerServices;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tweens;

/// <summary>
/// A value moved from a start to an end over a duration of scaled game time, computed from the elapsed time at
/// each update. The start value is read at the tween's first update, so a value set after the tween was made but
/// before that update is where it starts.
/// </summary>
public abstract class Tween
{
    private Action? completed;
    private Action? updated;
    private TaskCompletionSource? done;
    private double startTime;
    private bool begun;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>What the tween moves; killing by target stops it.</summary>
    public object? Target { get; }

    /// <summary>Seconds of scaled game time for one pass.</summary>
    public float Duration { get; }

    /// <summary>The ease; out-quad unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of passes; −1 for no end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens between passes.</summary>
    public LoopMode LoopMode { get; private set; }

    /// <summary>Seconds to wait before the first pass.</summary>
    public float StartDelay { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    internal TweenState State { get; private set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>The scene that started the tween; a tween without a living target ends with that scene.</summary>
    internal Tasks.SceneContext? Owner { get; set; }

    /// <summary>Ends when the tween completes, is killed, or its target is destroyed.</summary>
    public Task Completion
    {
        get
        {
            if (!IsActive)
            {
                return Task.CompletedTask;
            }

            done ??= new TaskCompletionSource();
            return done.Task;
        }
    }

    /// <summary>Lets a tween be awaited directly.</summary>
    public TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    /// <summary>Sets the ease.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the number of passes (−1 for no end) and how passes follow each other.</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopMode = mode;
        return this;
    }

    /// <summary>Waits this many seconds before the first pass.</summary>
    public Tween SetDelay(float seconds)
    {
        StartDelay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a handler run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action handler)
    {
        completed += handler;
        return this;
    }

    /// <summary>Adds a handler run after every update that moved the value.</summary>
    public Tween OnUpdate(Action handler)
    {
        updated += handler;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. Completion handlers don't run; awaits on it end, and their continuations run
    /// inside this call. With <paramref name="complete"/> the value jumps to its end and the tween completes instead.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            if (!begun)
            {
                Begin();
                begun = true;
            }

            Finish();
            return;
        }

        State = TweenState.Killed;
        done?.TrySetResult();
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at an eased progress (0 at the start, 1 at the end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    internal void Schedule(double now)
    {
        startTime = now;
        State = TweenState.Waiting;
    }

    /// <summary>Advances the tween to a time; false once it has ended.</summary>
    internal bool Update(double now)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is ILifetime { IsDestroyed: true } || (Owner is { IsClosed: true } && Target is not ILifetime))
        {
            // Ends as if killed: nothing is written to a destroyed target.
            State = TweenState.Killed;
            done?.TrySetResult();
            return false;
        }

        var elapsed = now - startTime - StartDelay;
        if (elapsed < 0)
        {
            return true;
        }

        if (!begun)
        {
            Begin();
            begun = true;
            State = TweenState.Running;
        }

        if (Duration <= 0f || (Loops > 0 && elapsed >= (double)Duration * Loops))
        {
            Finish();
            return false;
        }

        var pass = (long)(elapsed / Duration);
        var within = (float)((elapsed - (pass * (double)Duration)) / Duration);
        var forward = LoopMode == LoopMode.Restart || pass % 2 == 0;
        Apply(Easing.Apply(Ease, forward ? within : 1f - within));
        updated?.Invoke();
        return IsActive;
    }

    private void Finish()
    {
        var endsAtStart = LoopMode == LoopMode.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(Easing.Apply(Ease, endsAtStart ? 0f : 1f));
        updated?.Invoke();
        State = TweenState.Completed;
        completed?.Invoke();
        done?.TrySetResult();
    }
}

internal enum TweenState
{
    Created,
    Waiting,
    Running,
    Completed,
    Killed,
}
