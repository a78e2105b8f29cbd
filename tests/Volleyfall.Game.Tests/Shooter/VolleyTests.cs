/*
 * Plays whole volleys in the headless gameplay scene and checks their timing and bookkeeping: when
 * balls leave, how they come home, when the match is ready again and how boosters change the
 * count. A volley ends only when the firing is over and all its balls are handed in, whichever
 * comes last, and several tests reach one order or the other by handing balls in themselves
 * through AddListBall. The enemy controller's CountTime serves as the counter of finished volleys.
 * Ball spacing and the glide home both last 0.2 s, so the stepped times are chosen just before or
 * after multiples of that.
 */
using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Game.Match;
using Volleyfall.Game.Shooter;

namespace Volleyfall.Game.Tests.Shooter;

public sealed class VolleyTests
{
    /// <summary>
    /// Small against the 0.2 s pauses, so that steps such as 0.19 and 0.21 s fall clearly on either
    /// side of them.
    /// </summary>
    private const double Frame = 0.01;

    // A frame length that adds up without rounding.
    private const double Exact = 1.0 / 128;

    [Fact]
    public void Five_balls_leave_a_fifth_of_a_second_apart_and_the_launcher_rests_a_fifth_after_the_last_pause()
    {
        using var host = TestShooter.Start();
        host.PointerDown(TestShooter.Toward(host, 60f));
        host.Step();
        host.PointerUp();
        host.Step(1, Exact);
        // Taken after the release's frame, in which the first ball already leaves. Hence the list
        // of leaving times starts with 0.
        var released = host.Time.Now;
        var shooter = TestShooter.Shooter;
        var leaving = new List<double> { 0 };
        double? turning = null;
        double? resting = null;
        var launcher = TestShooter.Launcher(host);
        var aimed = launcher.Rotation;
        // The three-second limit keeps a launcher that never returns from hanging the test. The
        // expected course is shorter: the last ball after about 0.8 s, the turn from about 1.0 s
        // and rest at about 1.2 s.
        while (resting is null && host.Time.Now - released < 3)
        {
            host.Step(1, Exact);
            var at = host.Time.Now - released;
            // Adds one time per frame, which suffices because balls leave many frames apart.
            if (shooter.ActiveBalls.Count > leaving.Count)
            {
                leaving.Add(at);
            }

            // The launcher holds the aimed rotation through the firing, so the first change from
            // it marks the start of the turn back.
            if (turning is null && launcher.Rotation != aimed)
            {
                turning = at;
            }

            if (resting is null && launcher.Rotation == 0f)
            {
                resting = at;
            }
        }

        // Each pause ends at the first update after its 200 ms, so each may run up to a frame over.
        Assert.Equal(5, leaving.Count);
        for (var i = 1; i < 5; i++)
        {
            Assert.InRange(leaving[i] - leaving[i - 1], 0.2, 0.2 + Exact);
        }

        Assert.Equal(5, AimingTests.Plays(host, "up"));
        // The turn back starts as the last pause ends and shows from the next tween update.
        Assert.InRange(turning!.Value - leaving[4], 0.2, 0.2 + (2 * Exact));
        Assert.InRange(resting!.Value - turning.Value, 0.2 - Exact, 0.2 + Exact);
    }

    [Fact]
    public void The_first_ball_back_moves_the_fire_point_in_x_and_the_last_one_ends_the_volley_as_it_lands()
    {
        using var host = TestShooter.Start();
        var shooter = TestShooter.Shooter;
        var firePoint = TestShooter.FirePoint(host);
        var idle = host.FindPath("Shooter/FirePoint/IdleBall")!.GetComponent<SpriteDisplay>()!;
        TestShooter.ShootAt(host, 65f);
        Assert.False(idle.Enabled);

        // Stops in the very step that the first ball is handed in, so the fire point must have
        // moved by then and not only after the glide. The limit of 3000 frames is 30 s.
        Assert.True(host.StepUntil(() => shooter.WaitingBalls.Count == 1, 3000, Frame));
        var first = shooter.WaitingBalls[0];
        Assert.Equal(first.Object.Position.X, firePoint.Position.X, 4);
        Assert.Equal(-4.35f, firePoint.Position.Y, 4);
        Assert.NotEqual(0f, firePoint.Position.X);
        Assert.True(idle.Enabled);
        Assert.Equal(GamePlayState.Shotting, TestShooter.Match.GamePlayState);

        Assert.True(host.StepUntil(() => shooter.WaitingBalls.Count == 5, 3000, Frame));
        var last = shooter.WaitingBalls[4];
        // The match is ready and the turn counted as soon as the fifth ball lands, while that ball
        // is still active and gliding.
        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
        Assert.True(last.Object.ActiveSelf);

        // 0.19 s is just short of the glide and the further 0.02 s passes its end, when the ball
        // is switched off at the fire point.
        host.StepSeconds(0.19, Frame);
        Assert.True(last.Object.ActiveSelf);
        host.StepSeconds(0.02, Frame);
        Assert.All(shooter.ActiveBalls, ball =>
        {
            Assert.False(ball.Object.ActiveSelf);
            Assert.Equal(firePoint.Position, ball.Object.Position);
        });
        // Checked again after the glide, since the end of the hand-in must not count the turn a
        // second time.
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    // Bought during the firing the five balls join this volley; bought once the last ball is out, the next one.
    [Theory]
    [InlineData(0.3, 10, 10)]
    [InlineData(1.1, 5, 10)]
    public void Five_more_balls_join_a_volley_still_firing_or_else_the_next(double boughtAfter, int thisVolley, int nextVolley)
    {
        using var host = TestShooter.Start();
        var shooter = TestShooter.Shooter;
        TestShooter.ShootAt(host, 80f);
        // Five balls keep the shooter firing for about a second, four gaps and the closing pause.
        // So 0.3 s falls within the firing and 1.1 s after it.
        host.StepSeconds(boughtAfter, Frame);
        Task? bought = null;
        host.RunOnLoop(() => bought = shooter.AddBallCount());
        Assert.True(bought!.IsCompletedSuccessfully);
        Assert.Equal(10, shooter.BallCount);

        Assert.True(TestShooter.StepUntilReady(host, frame: Frame));
        Assert.Equal(thisVolley, shooter.ActiveBalls.Count);
        Assert.Equal(thisVolley, shooter.WaitingBalls.Count);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);

        // Lets the last ball finish its 0.2 s glide, so the second volley starts from a settled
        // field.
        host.StepSeconds(0.3, Frame);
        TestShooter.ShootAt(host, 80f);
        Assert.True(TestShooter.StepUntilReady(host, frame: Frame));
        // Ten in both cases: the added balls stay in the count, whichever volley they first
        // joined.
        Assert.Equal(nextVolley, shooter.ActiveBalls.Count);
    }

    [Fact]
    public void Two_boosters_add_ten_balls_each_counted_up_on_the_label_over_half_a_second()
    {
        using var host = TestShooter.Start();
        var label = host.FindPath("Shooter/FirePoint/BallCount")!.GetComponent<WorldLabel>()!;
        Assert.Equal("5", label.text);
        host.RunOnLoop(() => TestShooter.Shooter.AddBallCount());
        host.StepSeconds(0.25);
        var halfway = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
        // Halfway through the half second the label must have left 5 and not yet reached 10.
        Assert.InRange(halfway, 6, 9);

        host.RunOnLoop(() => TestShooter.Shooter.AddBallCount());
        host.StepSeconds(0.3);
        Assert.Equal(15, TestShooter.Shooter.BallCount);
        // The count is 15 at once, but the second count-up began at 0.25 s and runs to 0.75 s. At
        // 0.55 s the label must therefore still be on its way; the next 0.25 s brings it past the
        // end.
        Assert.NotEqual("15", label.text);
        host.StepSeconds(0.25);
        Assert.Equal("15", label.text);
    }

    [Fact]
    public void A_ball_handed_in_twice_counts_once_and_an_early_return_does_not_end_a_volley_still_firing()
    {
        using var host = TestShooter.Start();
        var shooter = TestShooter.Shooter;
        TestShooter.ShootAt(host, 80f);
        var first = shooter.ActiveBalls[0];

        // Back before the second ball has left: the counts meet, but the firing goes on.
        Task handIn = null!;
        Task again = null!;
        // The first hand-in stays pending for the length of the glide. The second finds the ball
        // already waiting and completes at once, without another entry.
        host.RunOnLoop(() => handIn = shooter.AddListBall(first));
        host.RunOnLoop(() => again = shooter.AddListBall(first));
        Assert.True(again.IsCompletedSuccessfully);
        Assert.False(handIn.IsCompleted);
        Assert.Single(shooter.WaitingBalls);
        // One ball out and one back are equal counts, so comparing them alone would end the volley
        // here; the firing state has to be considered too.
        Assert.Equal(GamePlayState.Shotting, TestShooter.Match.GamePlayState);
        Assert.Equal(0, MovingEnemyController.Instance.CountTime);

        host.StepSeconds(0.25, Frame);
        Assert.True(handIn.IsCompletedSuccessfully);
        Assert.False(first.Object.ActiveSelf);

        Assert.True(TestShooter.StepUntilReady(host, frame: Frame));
        Assert.Equal(5, shooter.WaitingBalls.Count);
        // Extra time in which a wrongly repeated end of the volley would show up as a second
        // count.
        host.StepSeconds(1, Frame);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    [Fact]
    public void The_last_ball_back_ends_the_volley_when_it_lands_after_the_firing()
    {
        using var host = TestShooter.Start(balls: 2);
        var shooter = TestShooter.Shooter;
        TestShooter.ShootAt(host, 80f);
        host.RunOnLoop(() => shooter.AddListBall(shooter.ActiveBalls[0]));
        // Two balls need about 0.4 s of firing, including the pause after the second. After 0.5 s
        // only the missing ball holds the volley open.
        host.StepSeconds(0.5, Frame);
        Assert.False(shooter.IsFiring);
        Assert.Equal(0, MovingEnemyController.Instance.CountTime);

        host.RunOnLoop(() => shooter.AddListBall(shooter.ActiveBalls[1]));
        // No frame is stepped between the hand-in and this check, so the volley has to end within
        // the call itself and not after the glide.
        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    [Fact]
    public void The_firing_ends_the_volley_when_every_ball_is_already_back()
    {
        using var host = TestShooter.Start(balls: 2);
        var shooter = TestShooter.Shooter;
        TestShooter.ShootAt(host, 80f);
        host.RunOnLoop(() => shooter.AddListBall(shooter.ActiveBalls[0]));
        // Just past the first pause, so the second ball exists and can be handed in while its own
        // pause still runs.
        host.StepSeconds(0.21, Frame);
        host.RunOnLoop(() => shooter.AddListBall(shooter.ActiveBalls[1]));
        Assert.Equal(GamePlayState.Shotting, TestShooter.Match.GamePlayState);

        // The pause after the last ball is still running: the volley ends when it does.
        host.StepSeconds(0.21, Frame);
        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    [Fact]
    public void A_volley_fired_while_the_last_balls_glide_destroys_them_and_their_hand_ins_end_quietly()
    {
        using var host = TestShooter.Start();
        var shooter = TestShooter.Shooter;
        TestShooter.ShootAt(host, 80f);
        Assert.True(TestShooter.StepUntilReady(host, frame: Frame));
        // Waiting stops in the step that the last ball lands, so its glide is still under way when
        // the next shot comes.
        var gliding = shooter.WaitingBalls[^1];
        Assert.True(gliding.Object.ActiveSelf);
        // Copied, because the shooter's collection will hold the new volley's balls after the next
        // shot.
        var previous = shooter.ActiveBalls.ToList();

        TestShooter.ShootAt(host, 100f);
        Assert.All(previous, ball => Assert.True(ball.IsDestroyed));
        Assert.Single(shooter.ActiveBalls);
        Assert.Empty(shooter.WaitingBalls);

        Assert.True(TestShooter.StepUntilReady(host, frame: Frame));
        Assert.Equal(2, MovingEnemyController.Instance.CountTime);
        // Hand-ins whose ball was destroyed in mid-glide must finish without a warning or error in
        // the log.
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_negative_spacing_fires_a_ball_every_frame()
    {
        using var host = TestShooter.Start();
        // Below zero there is no time to wait, yet the balls do not leave all at once: one goes in
        // the release's frame and one in each of the next four.
        TestShooter.SetField(TestShooter.Shooter, "ballSpacing", -0.5f);
        TestShooter.ShootAt(host, 80f);
        Assert.Single(TestShooter.Shooter.ActiveBalls);
        host.Step(4, Frame);
        Assert.Equal(5, TestShooter.Shooter.ActiveBalls.Count);
    }

    [Fact]
    public void A_new_match_starts_with_the_saved_balls_however_many_boosters_came_before()
    {
        using var host = TestShooter.Start(balls: 7);
        Assert.Equal(7, TestShooter.Shooter.BallCount);
        // Raises the count above the saved 7 before the restart, so a booster carried over into
        // the new match would show.
        host.RunOnLoop(() => TestShooter.Shooter.AddBallCount());
        host.RunOnLoop(TestShooter.Match.OnRestartButtonClicked);
        host.Step(2);

        Assert.Equal(7, TestShooter.Shooter.BallCount);
        Assert.Equal("7", host.FindPath("Shooter/FirePoint/BallCount")!.GetComponent<WorldLabel>()!.text);
    }
}
