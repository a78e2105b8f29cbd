using Volleyfall.Engine.Services;

namespace Volleyfall.Engine.Tasks;

/// <summary>Starting sequences without awaiting them.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it; if it fails, its exception is logged at error level instead of
    /// vanishing.
    /// </summary>
    public static void Detach(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            LogFault(task);
            return;
        }

        task.ContinueWith(static t => LogFault(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private static void LogFault(Task task)
    {
        if (task.Exception is { } failure)
        {
            Log.Current.Error(failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure, "A detached sequence failed");
        }
    }
}
