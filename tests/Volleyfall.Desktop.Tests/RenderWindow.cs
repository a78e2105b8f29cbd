using System.Collections.Concurrent;
using Raylib_cs;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Hosting;

// The real-window tests capture the screen; a drawing test's window opened beside them would spoil the capture.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Volleyfall.Desktop.Tests;

/// <summary>
/// A window in the test process that the renderer draws into and the tests read back. A GL context belongs to
/// the thread that made it, so the window lives on a thread of its own and the tests run their drawing there.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly BlockingCollection<Action> work = [];
    private readonly Thread? thread;

    public RenderWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        thread = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable())
            {
                job();
            }
        })
        {
            IsBackground = true,
            Name = "Render window",
        };
        thread.Start();
        Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitWindow(Width, Height, "Volleyfall render tests");
            Assert.True(Raylib.IsWindowReady(), "The test window did not open.");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
    }

    /// <summary>Runs drawing work on the window's thread and hands back its result or its failure.</summary>
    public T Run<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Run{T}(Func{T})"/>
    public void Run(Action job) => Run(() =>
    {
        job();
        return true;
    });

    /// <summary>A renderer for a host whose screen is the whole window; run on the window's thread.</summary>
    internal static DesktopRenderer Attach(GameHost host)
    {
        var renderer = new DesktopRenderer { View = Letterbox.Fit(Width, Height) };
        host.Screen.Resize(Width, Height);
        host.Renderer = renderer;
        host.Toasts.Presenter = renderer.Toasts;
        return renderer;
    }

    /// <summary>Runs one frame of the host, drawn on black, and reads back what it drew; run on the window's thread.</summary>
    internal static Frame Draw(GameHost host, double seconds = HeadlessHost.DefaultFrame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        host.RunFrame(seconds);
        Rlgl.DrawRenderBatchActive();
        var frame = Frame.FromScreen();
        Raylib.EndDrawing();
        return frame;
    }

    /// <summary>
    /// Bytes allocated by ten warm frames of drawing, the least of a few rounds (the runtime itself may allocate
    /// once while it recompiles a hot method); run on the window's thread.
    /// </summary>
    internal static long AllocatedByWarmFrames(DesktopRenderer renderer, GameHost host)
    {
        Draw(host);
        Raylib.BeginDrawing();
        renderer.Render(host);
        var least = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                renderer.Render(host);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Raylib.EndDrawing();
        return least;
    }

    public void Dispose()
    {
        if (thread is null)
        {
            return;
        }

        Run(Raylib.CloseWindow);
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }
}

/// <summary>The drawing tests share the one window.</summary>
[CollectionDefinition(Name)]
public sealed class RenderWindowCollection : ICollectionFixture<RenderWindow>
{
    public const string Name = "Render window";
}
