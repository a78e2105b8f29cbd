using Volleyfall.Engine.Tasks;

namespace Volleyfall.Engine.Platform;

/// <summary>
/// The surface the game runs in: it hands out the application context and runs work on the UI's turn, which on
/// every platform here is the frame loop.
/// </summary>
public sealed class PlatformActivity
{
    private readonly FrameScheduler tasks;

    internal PlatformActivity(FrameScheduler tasks, PlatformContext context)
    {
        this.tasks = tasks;
        ApplicationContext = context;
    }

    /// <summary>The application context.</summary>
    public PlatformContext ApplicationContext { get; }

    /// <summary>
    /// Runs <paramref name="work"/> later on the UI's turn: at the frame loop's next task update. Returns at once.
    /// Work still waiting when the open scene is unloaded is dropped with that scene's other pending work.
    /// </summary>
    public void RunOnUi(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        tasks.Context.Post(static state => ((Action)state!)(), work);
    }
}
