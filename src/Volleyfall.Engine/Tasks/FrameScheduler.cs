using Volleyfall.Engine.Services;
using Volleyfall.Engine.Timing;

namespace Volleyfall.Engine.Tasks;

/// <summary>
/// Runs awaitable game sequences on the frame loop: millisecond delays in scaled game time, posted continuations,
/// and the scene ownership that drops an unloaded scene's pending work.
/// </summary>
public sealed class FrameScheduler
{
    private readonly GameTime time;
    private readonly GameLog log;
    private readonly List<Timer> timers = [];
    private readonly Queue<Posted> posted = new();
    private SceneContext context;

    internal FrameScheduler(GameTime time, GameLog log)
    {
        this.time = time;
        this.log = log;
        context = new SceneContext(this, "");
    }

    /// <summary>The context of the scene that is open now; tasks started now belong to it.</summary>
    public SceneContext Context => context;

    /// <summary>Number of delays waiting to elapse.</summary>
    public int PendingDelays => timers.Count;

    /// <summary>
    /// A task that ends at the first frame update after <paramref name="milliseconds"/> of scaled game time have
    /// passed; 0 or less ends at the next update.
    /// </summary>
    public Task Delay(int milliseconds)
    {
        var source = new TaskCompletionSource();
        timers.Add(new Timer(time.Now + (Math.Max(0, milliseconds) / 1000.0), time.FrameCount, source, context));
        return source.Task;
    }

    /// <summary>A task that ends at the next frame update.</summary>
    public Task NextFrame() => Delay(0);

    /// <summary>Ends when every task has ended; an empty list ends at once.</summary>
    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    internal void Enqueue(SceneContext owner, SendOrPostCallback callback, object? state) => posted.Enqueue(new Posted(owner, callback, state));

    /// <summary>Opens the context of a newly loaded scene and closes the old one, dropping its pending work.</summary>
    internal SceneContext OpenScene(string sceneName)
    {
        context.Close();
        timers.RemoveAll(static timer => timer.Owner.IsClosed);
        var keep = posted.Count;
        for (var i = 0; i < keep; i++)
        {
            var item = posted.Dequeue();
            if (!item.Owner.IsClosed)
            {
                posted.Enqueue(item);
            }
        }

        context = new SceneContext(this, sceneName);
        return context;
    }

    internal void CloseAll()
    {
        context.Close();
        timers.Clear();
        posted.Clear();
    }

    /// <summary>Resumes what is due: elapsed delays, then continuations posted before this update began.</summary>
    internal void Update()
    {
        var now = time.Now;
        var frame = time.FrameCount;

        // Index loop: a resumed sequence may start new delays, which land at the end and wait for a later frame.
        for (var i = 0; i < timers.Count;)
        {
            var timer = timers[i];
            if (timer.Frame < frame && timer.Due <= now + 1e-9)
            {
                timers.RemoveAt(i);
                if (!timer.Owner.IsClosed)
                {
                    Resume(timer);
                }

                if (context.IsClosed)
                {
                    return;
                }

                continue;
            }

            i++;
        }

        var count = posted.Count;
        for (var i = 0; i < count && posted.Count > 0; i++)
        {
            var item = posted.Dequeue();
            if (item.Owner.IsClosed)
            {
                continue;
            }

            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                log.Error(ex, "A frame-loop continuation failed");
            }
        }
    }

    private void Resume(Timer timer)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(timer.Owner);
        try
        {
            // Continuations captured on this context run inline here, at the update where the delay ended.
            timer.Source.TrySetResult();
        }
        catch (Exception ex)
        {
            log.Error(ex, "A delayed sequence failed");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private readonly record struct Timer(double Due, long Frame, TaskCompletionSource Source, SceneContext Owner);

    private readonly record struct Posted(SceneContext Owner, SendOrPostCallback Callback, object? State);
}
