/*
 * Drives the gameplay scene through a headless host and checks how a held pointer sets the aim,
 * the launcher and the guide line, and when a release fires a volley. A test starts the scene
 * through TestShooter, presses at an angle around the fire point, steps a frame so the input is
 * handled, then reads the shooter, launcher and guide. The shooter and match are reached through
 * static instances, so the host has to be started before they are read. Plays also serves the ball
 * and volley tests.
 */
using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Shooter;

namespace Volleyfall.Game.Tests.Shooter;

public sealed class AimingTests
{
    // The first level from the fire point at (0, -4.35): walls at x = ±2.3, the top wall at y = 2.4, the lowest
    // enemies' faces at y = 0.61.
    [Theory]
    [InlineData(45f, 3, 4)]
    [InlineData(270f, 3, 2)]
    [InlineData(45f, 0, 1)]
    public void The_guide_traces_one_point_per_cast_that_hits_plus_one_for_a_miss(float degrees, int bounces, int points)
    {
        using var host = TestShooter.Start();
        // maxBounces limits casts: three hits at 45 degrees give the start plus three points, 270
        // degrees gives the start plus one miss, and zero casts leave the start alone. It is set
        // before the press because the frame stepped in Hold traces the line.
        TestShooter.SetField(TestShooter.Shooter, "maxBounces", bounces);
        Hold(host, degrees);

        // The aiming booster is off here, so the line is hidden, yet its points are traced and can
        // be read.
        var line = Guide(host);
        Assert.Equal(points, line.PointCount);
        Assert.Equal(new Vector2(0f, -4.35f), line.GetPoint(0));
        if (degrees == 270f)
        {
            // Nothing below stops a guide ray: the miss ends 20 units along the aim.
            AssertNear(new Vector2(0f, -24.35f), line.GetPoint(1));
        }
        else if (bounces == 3)
        {
            // At 45 degrees x and y grow alike, so the wall at x = 2.3 is met at y = -4.35 + 2.3 =
            // -2.05. The mirrored ray meets a vertical face near (-0.52, 0.77) and turns right
            // again to reach (0.32, 1.61).
            AssertNear(new Vector2(2.3f, -2.05f), line.GetPoint(1));
            AssertNear(new Vector2(0.32f, 1.61f), line.GetPoint(3));
        }
    }

    [Fact]
    public void A_cast_straight_onto_a_surface_comes_straight_back()
    {
        using var host = TestShooter.Start();
        Hold(host, 90f);

        var line = Guide(host);
        AssertNear(new Vector2(0f, 2.4f), line.GetPoint(1));
        // The way back must keep x = 0 and pass below the fire point, which shows that the second
        // cast did not hit the top wall again at its own start.
        Assert.Equal(0f, line.GetPoint(2).X, 4);
        Assert.True(line.GetPoint(2).Y < -4.35f);
    }

    /// <summary>
    /// The launcher points up at rotation 0, so its rotation is the pointer angle less 90: 45 gives
    /// -45, and 300 gives 210, which is the same turn as -150.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, -90f)]
    [InlineData(45f, -45f)]
    [InlineData(180f, 90f)]
    [InlineData(135f, 45f)]
    [InlineData(270f, 180f)]
    [InlineData(300f, -150f)]
    public void The_launcher_turns_to_the_pointer_through_a_full_turn(float pointer, float rotation)
    {
        using var host = TestShooter.Start();
        Hold(host, pointer);

        var launcher = TestShooter.Launcher(host);
        // Compared modulo a full turn, since 210 and -150 are the same pose and either may be
        // stored.
        Assert.Equal(0f, Difference(rotation, launcher.Rotation), 3);
        var aim = TestShooter.Shooter.ShootDirection;
        AssertNear(new Vector2(aim.X, aim.Y), launcher.Up);
    }

    [Fact]
    public void The_guide_shows_only_from_the_first_press_after_the_aiming_booster()
    {
        using var host = TestShooter.Start();
        var line = Guide(host);
        Hold(host, 60f);
        Assert.False(line.Enabled);

        // Bought in the middle of a hold: nothing until the next press.
        host.RunOnLoop(TestShooter.Shooter.TurnOnArm);
        Assert.False(host.FindPath("Canvas/BoosterArm")!.GetComponent<Button>()!.interactable);
        host.Step(3);
        Assert.False(line.Enabled);
        // The release at 250 degrees aims below the horizontal and so fires nothing. The match
        // stays ready, and the next press can aim.
        host.PointerMove(TestShooter.Toward(host, 250f));
        host.PointerUp();
        host.Step(2);

        Hold(host, 60f);
        Assert.True(line.Enabled);
        host.PointerUp();
        host.Step();
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_release_over_a_button_fires_nothing_and_leaves_the_launcher_on_the_last_aim()
    {
        using var host = TestShooter.Start();
        host.RunOnLoop(TestShooter.Shooter.TurnOnArm);
        Hold(host, 60f);
        // Read while the pointer is still over the field, as the value that moving onto the button
        // must not change.
        var aimed = TestShooter.Launcher(host).Rotation;

        var button = host.FindPath("Canvas/BoosterArm")!.GetComponent<UiRect>()!.WorldCorners.Center;
        host.PointerMove(button);
        host.Step();
        Assert.False(Guide(host).Enabled);
        host.PointerUp(button);
        host.Step(3);

        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);
        Assert.Empty(TestShooter.Shooter.ActiveBalls);
        Assert.Equal(aimed, TestShooter.Launcher(host).Rotation);
    }

    [Fact]
    public void A_tap_during_a_volley_does_nothing_and_the_guide_stays_hidden()
    {
        using var host = TestShooter.Start();
        host.RunOnLoop(TestShooter.Shooter.TurnOnArm);
        TestShooter.ShootAt(host, 70f);
        // 0.1 s is less than the 0.2 s between balls, so the second press falls while the volley
        // is still firing.
        host.StepSeconds(0.1);

        Hold(host, 110f);
        Assert.False(Guide(host).Enabled);
        host.PointerUp();
        host.Step();
        Assert.True(TestShooter.StepUntilReady(host));

        // Five balls, five launch sounds and one counted turn show that the tap neither added a
        // ball nor started a second volley.
        Assert.Equal(5, TestShooter.Shooter.ActiveBalls.Count);
        Assert.Equal(5, Plays(host, "up"));
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    // The release fires only along an aim at least minShootAngle (8) above the horizontal; the launcher follows
    // every aim all the same.
    [Theory]
    [InlineData(90f, true)]
    [InlineData(8.3f, true)]
    [InlineData(171.7f, true)]
    [InlineData(7.7f, false)]
    [InlineData(175f, false)]
    [InlineData(0f, false)]
    [InlineData(180f, false)]
    [InlineData(-30f, false)]
    [InlineData(float.NaN, false)]
    public void A_release_fires_only_along_an_aim_steep_enough_to_come_back(float degrees, bool fires)
    {
        using var host = TestShooter.Start();
        var fire = TestShooter.Screen(host, TestShooter.FirePoint(host).Position);

        // NaN stands for the pointer right on the fire point: a zero aim.
        TestShooter.Shoot(host, float.IsNaN(degrees) ? fire : TestShooter.Toward(host, degrees));

        Assert.Equal(fires ? GamePlayState.Shotting : GamePlayState.Ready, TestShooter.Match.GamePlayState);
        // The first ball leaves in the release's own frame and the second only 0.2 s later, so
        // exactly one is out here.
        Assert.Equal(fires ? 1 : 0, TestShooter.Shooter.ActiveBalls.Count);
        if (float.IsNaN(degrees))
        {
            Assert.Equal(Vector3.Zero, TestShooter.Shooter.ShootDirection);
            Assert.Equal(0f, TestShooter.Launcher(host).Rotation);
        }
        else
        {
            var aim = TestShooter.Shooter.ShootDirection;
            AssertNear(new Vector2(aim.X, aim.Y), TestShooter.Launcher(host).Up);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_release_with_no_balls_to_fire_warns_and_fires_nothing(int balls)
    {
        // The count comes from the saved preference, so zero and a negative number reach the
        // shooter as a damaged save would bring them.
        using var host = TestShooter.Start(balls: balls);
        TestShooter.ShootAt(host, 80f);

        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);
        Assert.Empty(TestShooter.Shooter.ActiveBalls);
        Assert.True(host.Captured.Contains(LogLevel.Warning, $"No volley: the ball count is {balls}."));
    }

    [Fact]
    public void The_guide_dots_scroll_left_one_texture_offset_per_second_of_game_time()
    {
        using var host = TestShooter.Start();
        var material = host.Assets.Load<Material>("GuideDots");
        // Read after the scene has started, because the frame stepped by Start may already have
        // scrolled the texture.
        var start = material.MainTextureOffset.X;
        host.Time.TimeScale = 0.5f;
        // Five seconds at half time scale are 2.5 s of game time, hence an offset of 2.5;
        // scrolling by unscaled time would give 5.
        host.StepSeconds(5);

        Assert.Equal(start - 2.5f, material.MainTextureOffset.X, 3);
        Assert.Equal(0f, material.MainTextureOffset.Y);
    }

    /// <summary>
    /// Single makes the lookup strict: it throws if no source, or more than one, holds the clip, so
    /// a count of 0 means a source that exists and has not played.
    /// </summary>
    internal static int Plays(HeadlessHost host, string clip) =>
        host.FindPath("Sound")!.Components.OfType<AudioSource>().Single(source => source.clip?.Name == clip).PlayCount;

    private static LineStrip Guide(HeadlessHost host) => host.FindPath("Shooter/Guide")!.GetComponent<LineStrip>()!;

    /// <summary>
    /// Leaves the pointer down; the caller decides whether and where to release. The step is needed
    /// for the press to reach the shooter before anything is asserted.
    /// </summary>
    private static void Hold(HeadlessHost host, float degrees)
    {
        host.PointerDown(TestShooter.Toward(host, degrees));
        host.Step();
    }

    /// <summary>
    /// Signed difference wrapped to -180 up to but not including 180. For -150 and 210 the raw -360
    /// leaves 0, plus 540 leaves 180 after the second remainder, and less 180 gives 0.
    /// </summary>
    private static float Difference(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
