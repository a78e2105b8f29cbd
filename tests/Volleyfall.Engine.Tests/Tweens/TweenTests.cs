/*
 * Checks easing values and the life of a tween: when it reads its start, how it completes, and
 * what kill, destruction and loops do. Most cases create an object on a headless host, start a
 * tween and step the frame loop by a chosen time. Starting a tween moves nothing by itself;
 * positions change in the steps, so each expected value follows from elapsed time, duration and
 * ease.
 */
using System.Numerics;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.Tweens;

namespace Volleyfall.Engine.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// OutQuad is 1 - (1 - t)², so 0.25 gives 1 - 0.5625 = 0.4375. OutBack passes 1 on its way and
    /// returns to it at the end, so eased values may lie outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    public void Eases(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Fact]
    public void The_default_ease_is_out_quad_and_the_value_follows_elapsed_time()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        item.MoveTo(new Vector2(10, 0), 1f);

        host.Step(1, 0.5);   // first update at 0.5 s after creation
        // Half the time under OutQuad is 0.75 of the way, so 7.5 of 10; a linear ease would give
        // 5.
        Assert.Equal(7.5f, item.Position.X, 3);
        host.Step(1, 0.5);
        Assert.Equal(10f, item.Position.X, 3);
    }

    [Fact]
    public void A_tween_takes_its_start_value_at_its_first_update()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        var tween = item.MoveTo(new Vector2(10, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made but before its first update, so the tween starts from 4,
        // and halfway to 10 is 7.
        item.Position = new Vector2(4, 0);

        host.Step(1, 0.5);

        Assert.Equal(4f, ((ValueTween<Vector2>)tween).Start.X);
        Assert.Equal(7f, item.Position.X, 3);
    }

    [Fact]
    public void A_zero_second_tween_ends_at_the_next_update_never_inside_the_call()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        var completed = 0;
        var tween = item.MoveTo(new Vector2(3, 3), 0f).OnComplete(() => completed++);

        // Even with no duration the call leaves the position alone, which gives the chained
        // OnComplete time to be attached before the tween ends.
        Assert.Equal(Vector2.Zero, item.Position);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.Equal(new Vector2(3, 3), item.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_stops_where_it_is_skips_completion_and_runs_awaiting_continuations_inside_the_kill()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        var completed = false;
        var journal = new List<string>();
        var tween = item.MoveTo(new Vector2(10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);

        async Task Waiter()
        {
            await tween;
            journal.Add("resumed");
        }

        host.RunOnLoop(() => Waiter().Detach());
        // Brings the linear tween to X = 5, where the kill must leave it.
        host.Step(1, 0.5);
        host.RunOnLoop(() =>
        {
            journal.Add("before kill");
            item.KillTweens();
            journal.Add("after kill");
        });
        // A further second would finish the tween if the kill had not removed it.
        host.Step(1, 1);

        // The waiter resumes before KillTweens returns, so code after a kill must expect awaiting
        // sequences to have run already.
        Assert.Equal(["before kill", "resumed", "after kill"], journal);
        Assert.False(completed);
        Assert.Equal(5f, item.Position.X, 3);
    }

    [Fact]
    public void Tweens_started_during_a_kill_are_not_killed_and_the_last_started_wins()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        Tween? late = null;
        var first = item.MoveTo(new Vector2(10, 0), 1f);
        // ExecuteSynchronously runs this on the thread that completes the task, inside KillTweens,
        // so the new tween starts while the kill is still under way.
        _ = first.Completion.ContinueWith(_ => late = item.MoveTo(new Vector2(-10, 0), 1f), TaskContinuationOptions.ExecuteSynchronously);

        item.KillTweens();

        Assert.NotNull(late);
        Assert.True(late!.IsActive);
        item.MoveTo(new Vector2(0, 5), 0.1f).SetEase(Ease.Linear);
        // One second covers both durations, the late tween's 1 s and this one's 0.1 s. The one
        // started last decides the final position.
        host.Step(1, 1);
        Assert.Equal(new Vector2(0, 5), item.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_silently_and_its_await_ends()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        var completed = false;
        var tween = item.MoveTo(new Vector2(10, 0), 1f).OnComplete(() => completed = true);

        host.Destroy(item);
        host.Step(1, 2);

        // Completion still ends, so awaiting code is not left hanging, but OnComplete is skipped
        // as it is for a kill.
        Assert.True(tween.Completion.IsCompleted);
        Assert.False(completed);
    }

    [Fact]
    public void Yoyo_loops_run_back_and_integer_steps_round_and_end_on_the_end_value()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Mover");
        // Two yoyo loops of 1 s go to 4 and back to 0. At 1.5 s the object is halfway back, at 2,
        // and at 2.5 s it rests at the start.
        item.MoveLocalTo(new Vector2(4, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo);
        var steps = new List<int>();
        // The first step is already longer than this tween, so it must stop at 3 and not run past
        // it.
        host.Tweens.Integer(0, 3, 1f, steps.Add).SetEase(Ease.Linear);

        host.Step(1, 1.5);
        Assert.Equal(2f, item.LocalPosition.X, 3);
        host.Step(1, 1);
        Assert.Equal(0f, item.LocalPosition.X, 3);
        Assert.Equal([3], steps.Skip(steps.Count - 1));
        Assert.All(steps, s => Assert.InRange(s, 0, 3));
    }

    [Fact]
    public void Rotation_takes_the_shortest_arc()
    {
        using var host = TestHost.Create("Lifecycle");
        var item = host.CreateObject("Turner");
        // From 170 to -170 is 20 degrees through 180, against 340 the other way, so halfway is 180
        // and not 0.
        item.LocalRotation = 170f;
        item.RotateTo(-170f, 1f).SetEase(Ease.Linear);

        host.Step(1, 0.5);

        Assert.Equal(180f, item.LocalRotation, 3);
    }
}
