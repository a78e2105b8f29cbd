/*
 * Tests delays and detached async sequences on a headless host's frame loop. A sequence is started
 * with RunOnLoop and Detach, then Step or StepSeconds advances time until its delays fall due. The
 * cases cover the frame it resumes in, the loss of its scene, and an exception nobody awaits.
 */
using Volleyfall.Engine.Services;
using Volleyfall.Engine.Tasks;

namespace Volleyfall.Engine.Tests.Tasks;

public sealed class FrameSchedulerTests
{
    [Theory]
    [InlineData(100, 0.05, 2)]  // due at 0.1 s: frames end at 0.05, 0.10 → resumes at the second
    [InlineData(0, 0.05, 1)]    // next update
    [InlineData(-5, 0.05, 1)]
    [InlineData(30, 0.02, 2)]   // 0.02, 0.04 ≥ 0.03
    public void A_delay_resumes_at_the_first_update_after_it_has_elapsed(int milliseconds, double frame, int expectedFrames)
    {
        using var host = TestHost.Create("Lifecycle");
        var frames = 0;
        // -1 means not resumed yet; the limit of 100 frames turns a lost sequence into a failed
        // assertion instead of an endless loop.
        var resumedAt = -1;

        async Task Sequence()
        {
            await host.Tasks.Delay(milliseconds);
            resumedAt = frames;
        }

        host.RunOnLoop(() => Sequence().Detach());
        while (resumedAt < 0 && frames < 100)
        {
            // Counted before the step, so a continuation running inside that update reads the
            // update's own number, starting from 1.
            frames++;
            host.Step(1, frame);
        }

        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Waiting_on_an_empty_list_ends_at_once()
    {
        Assert.True(FrameScheduler.WhenAll([]).IsCompletedSuccessfully);
    }

    [Fact]
    public void A_sequence_of_an_unloaded_scene_never_resumes()
    {
        using var host = TestHost.Create("Lifecycle");
        var resumed = false;

        async Task Sequence()
        {
            await host.Tasks.Delay(100);
            resumed = true;
        }

        host.RunOnLoop(() => Sequence().Detach());
        host.Scenes.Load("Second");
        host.Step();
        // Runs well past the 100 ms delay, so a sequence that outlived its scene would have
        // resumed by now.
        host.StepSeconds(1);

        Assert.False(resumed);
        // The delay is dropped with its scene, not left waiting in the scheduler.
        Assert.Equal(0, host.Tasks.PendingDelays);
    }

    [Fact]
    public void A_detached_sequence_that_fails_logs_its_exception()
    {
        using var host = TestHost.Create("Lifecycle");

        async Task Failing()
        {
            await host.Tasks.Delay(10);
            throw new InvalidOperationException("boom");
        }

        // Nothing awaits a detached task, so the error log is where its exception shows up.
        host.RunOnLoop(() => Failing().Detach());
        host.StepSeconds(0.1);

        Assert.Contains(host.Captured.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Continuations_run_on_the_frame_loop_inside_the_update()
    {
        using var host = TestHost.Create("Lifecycle");
        var steps = new List<string>();

        async Task Sequence()
        {
            steps.Add("start");
            // A zero delay still waits for an update, and one begun inside an update waits for the
            // following one. The two therefore end in frames 1 and 2, and the third step adds
            // nothing.
            await host.Tasks.Delay(0);
            steps.Add($"after first {host.Time.FrameCount}");
            await host.Tasks.Delay(0);
            steps.Add($"after second {host.Time.FrameCount}");
        }

        host.RunOnLoop(() => Sequence().Detach());
        host.Step(3);

        Assert.Equal(["start", "after first 1", "after second 2"], steps);
    }
}
