namespace Volleyfall.Engine.Tasks;

/// <summary>
/// Where the continuations of one loaded scene's tasks run: on the frame loop, and never after that scene has
/// been unloaded (a closed context drops what is posted to it).
/// </summary>
public sealed class SceneContext : SynchronizationContext
{
    private readonly FrameScheduler scheduler;

    internal SceneContext(FrameScheduler scheduler, string sceneName)
    {
        this.scheduler = scheduler;
        SceneName = sceneName;
    }

    /// <summary>The scene this context belongs to.</summary>
    public string SceneName { get; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsClosed { get; private set; }

    internal void Close() => IsClosed = true;

    /// <inheritdoc/>
    public override void Post(SendOrPostCallback d, object? state)
    {
        if (!IsClosed)
        {
            scheduler.Enqueue(this, d, state);
        }
    }

    /// <inheritdoc/>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!IsClosed)
        {
            d(state);
        }
    }

    /// <inheritdoc/>
    public override SynchronizationContext CreateCopy() => this;
}
