/*
 * Checks what a single ball does on contacts, on triggers, in a physics step and on its glide
 * home. Launch puts a ball into the scene without firing a volley, and most cases then hand it a
 * made-up contact through TestShooter, so the normal and the collider can be chosen freely; the
 * first case lets the physics produce the contact. Results are read from the ball's direction and
 * body, the enemy's remaining hits, the captured log, the sound counts and the shooter's waiting
 * list.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Services;
using Volleyfall.Game.Board;
using Volleyfall.Game.Shooter;

namespace Volleyfall.Game.Tests.Shooter;

public sealed partial class BallTests
{
    // Level 6: the lowest enemies on row 5, with two Enemy2 cells (two hits each) side by side at its left.
    private const int Level = 6;

    /// <summary>
    /// Height and width of a unit direction 3 degrees off level, about 0.0523 and 0.9986: the
    /// flattest path a bounce may leave on.
    /// </summary>
    private static readonly float Sin3 = MathF.Sin(3f * MathF.PI / 180f);
    private static readonly float Cos3 = MathF.Cos(3f * MathF.PI / 180f);

    [Fact]
    public void A_contact_with_an_enemy_logs_then_plays_Down_reflects_and_takes_one_hit()
    {
        using var host = TestShooter.Start(Level);
        // A two-hit enemy is needed: it survives the contact, so its value can be seen going from
        // 2 to 1.
        var block = LowestEnemies().First(block => block.Value == 2);
        // Starts straight below the enemy and flies up, so nothing else may stand lower in that
        // column or the ball would meet it first.
        var ball = Launch(host, new Vector2(block.Object.Position.X, -3f), Vector2.UnitY);
        Assert.True(host.StepUntil(() => ball.MoveDirection.Y < 0f, 100));

        var lines = host.Captured.Entries.Select(entry => entry.Message).ToList();
        var collided = lines.FindIndex(line => line.StartsWith("Ball collided with", StringComparison.Ordinal));
        // The value in the message is the one before the hit, so it reads 2 although the block
        // ends at 1.
        var hit = lines.FindIndex(line => line.Contains(" hit! Current value: 2", StringComparison.Ordinal));
        Assert.Matches(CollisionLine(), lines[collided]);
        // The contact lies on the enemy's lower face, 0.24 below its centre.
        Assert.Contains($"at ({block.Object.Position.X:0.00}, {block.Object.Position.Y - 0.24f:0.00})", lines[collided]);
        // The search gives -1 for a missing line, so this also fails when the hit was never
        // logged.
        Assert.True(collided < hit);
        Assert.Equal(1, AimingTests.Plays(host, "down"));
        Assert.Equal(new Vector3(0f, -1f, 0f), ball.MoveDirection);
        Assert.Equal(1, block.Value);
    }

    // Head on it comes straight back; off a horizontal face only y turns; nothing leaves flatter than 3 degrees,
    // level counting as downward; a normal it already moves away from changes nothing.
    [Theory]
    [InlineData(0f, 1f, 0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0.8f, 0f, -1f, 0.6f, -0.8f)]
    [InlineData(-0.6f, -0.8f, 0f, 1f, -0.6f, 0.8f)]
    [InlineData(-1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(-0.99939f, 0.0349f, 1f, 0f, 1f, 0.0349f)]
    [InlineData(0.99939f, -0.0349f, -1f, 0f, -1f, -0.0349f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(0.6f, -0.8f, 0f, -1f, 0.6f, -0.8f)]
    public void A_bounce_reflects_about_the_normal_and_never_leaves_too_flat(float x, float y, float nx, float ny, float ex, float ey)
    {
        using var host = TestShooter.Start(Level);
        var ball = Launch(host, new Vector2(0f, -2.5f), new Vector2(x, y));
        // The wall only lends a collider on a bounce layer. The normal comes from the test data
        // and need not match the side the wall really faces.
        var wall = host.FindPath("Field/WallLeft")!.GetComponent<BoxShape>()!;
        TestShooter.Contact(host, ball, Touch(ball, wall, new Vector2(nx, ny)));

        var expected = new Vector2(ex, ey);
        // Picks the rows whose plain reflection would leave flatter than 3 degrees. A height of
        // 0.0349 is about 2 degrees, so that row is lifted to 0.0523, while a height of 0.8 is
        // left as it is. The dot product keeps out balls already moving away, which must not be
        // turned.
        if (MathF.Abs(ey) < 0.05f && Vector2.Dot(new Vector2(x, y), new Vector2(nx, ny)) < 0f)
        {
            // Turned to 3 degrees, keeping its sideways sense; level counts as downward.
            expected = new Vector2(MathF.Sign(ex) * Cos3, ey > 0f ? Sin3 : -Sin3);
        }

        AssertNear(expected, Planar(ball.MoveDirection));
        AssertNear(expected * ball.Speed, ball.GetComponent<Body>()!.Velocity);
        // A negative dot product means the ball moves against the normal. For (0.6, 0.8) on (0,
        // -1) it is -0.8, so it bounces and sounds; for (0.6, -0.8) it is 0.8, so it does neither.
        var approaching = Vector2.Dot(new Vector2(x, y), new Vector2(nx, ny)) < 0f;
        Assert.Equal(approaching ? 1 : 0, AimingTests.Plays(host, "down"));
    }

    [Fact]
    public void Two_contacts_of_one_seam_in_a_step_reflect_once_and_hit_both_enemies()
    {
        using var host = TestShooter.Start(Level);
        var (left, right) = NeighbourEnemies();
        var ball = Launch(host, new Vector2(left.Object.Position.X + 0.255f, 0f), new Vector2(0.6f, 0.8f));
        // The first contact turns (0.6, 0.8) into (0.6, -0.8). The second, with the same normal,
        // then finds the ball moving away and leaves it alone; without that rule the ball would be
        // turned back up into the enemies. The hit is taken apart from the bounce, so both blocks
        // drop to 1.
        TestShooter.Contact(host, ball, Touch(ball, Back(left), -Vector2.UnitY));
        TestShooter.Contact(host, ball, Touch(ball, Back(right), -Vector2.UnitY));

        AssertNear(new Vector2(0.6f, -0.8f), Planar(ball.MoveDirection));
        Assert.Equal(1, AimingTests.Plays(host, "down"));
        Assert.Equal(1, left.Value);
        Assert.Equal(1, right.Value);
    }

    [Fact]
    public void An_enemy_off_the_bounce_layers_still_loses_a_hit_but_does_not_deflect()
    {
        using var host = TestShooter.Start(Level);
        var block = LowestEnemies().First(block => block.Value == 2);
        // Layer 0 is outside the bounce mask, which decides deflection and sound but not whether
        // an enemy loses a hit.
        Back(block).Object.Layer = 0;
        var ball = Launch(host, new Vector2(0f, -2.5f), Vector2.UnitY);
        TestShooter.Contact(host, ball, Touch(ball, Back(block), -Vector2.UnitY));

        Assert.Equal(Vector3.UnitY, ball.MoveDirection);
        Assert.Equal(0, AimingTests.Plays(host, "down"));
        Assert.Equal(1, block.Value);
    }

    [Fact]
    public void A_surface_on_both_the_bounce_and_the_bottom_layers_reflects_the_ball_then_collects_it()
    {
        using var host = TestShooter.Start(Level);
        var ball = Launch(host, new Vector2(-2f, -2.5f), new Vector2(-0.6f, 0.8f));
        // Widens the bottom mask to take in the wall's layer, so one surface asks for both
        // reactions. It has to be set before the contact is delivered.
        TestShooter.SetField(ball, "bottomLayerMask", LayerMask.Of(9, 10));
        TestShooter.Contact(host, ball, Touch(ball, host.FindPath("Field/WallLeft")!.GetComponent<BoxShape>()!, Vector2.UnitX));

        // Collecting stops the ball and makes its body kinematic, but the direction keeps the
        // reflected value. That is how the test can tell that the bounce came before the
        // collecting.
        Assert.False(ball.IsMoving);
        Assert.Equal(Vector2.Zero, ball.GetComponent<Body>()!.Velocity);
        Assert.Equal(BodyKind.Kinematic, ball.GetComponent<Body>()!.Kind);
        AssertNear(new Vector2(0.6f, 0.8f), Planar(ball.MoveDirection));
        Assert.Contains(ball, TestShooter.Shooter.WaitingBalls);
    }

    [Fact]
    public void A_contact_without_a_point_is_logged_without_one_and_still_hands_the_ball_in_and_hits()
    {
        using var host = TestShooter.Start(Level);
        var block = LowestEnemies().First(block => block.Value == 2);
        var ball = Launch(host, new Vector2(0f, -2.5f), new Vector2(0.6f, -0.8f));
        var own = ball.GetComponent<CircleShape>()!;
        // Built without a contact point, so there is no normal to reflect about: direction and
        // sound stay untouched, while the enemy's hit and the hand-in at the bottom line need only
        // the other collider.
        TestShooter.Contact(host, ball, new Contact(own, Back(block)));
        TestShooter.Contact(host, ball, new Contact(own, host.FindPath("Field/BottomLine")!.GetComponent<BoxShape>()!));

        Assert.True(host.Captured.Contains(LogLevel.Info, "Ball collided with Back"));
        Assert.True(host.Captured.Contains(LogLevel.Info, "Ball collided with BottomLine"));
        Assert.Equal(0, AimingTests.Plays(host, "down"));
        AssertNear(new Vector2(0.6f, -0.8f), Planar(ball.MoveDirection));
        Assert.Equal(1, block.Value);
        Assert.Contains(ball, TestShooter.Shooter.WaitingBalls);
    }

    // A trigger on a bounce layer turns the ball about the surface a short ray back along its path finds, silently;
    // it never costs an enemy a hit, even the enemy's own.
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, -1f)]
    public void A_trigger_turns_the_ball_only_off_a_surface_just_behind_it_and_never_hits(float belowFace, float after)
    {
        using var host = TestShooter.Start(Level);
        var block = LowestEnemies().First(block => block.Value == 2);
        var face = block.Object.Position.Y - 0.24f;
        // The ball flies down, away from the face above it, so a ray back along its path points up
        // at that face. At 0.1 below, the ray reaches it and the ball is turned up; at 0.5 it
        // falls short and the ball keeps going down.
        var ball = Launch(host, new Vector2(block.Object.Position.X, face - belowFace), -Vector2.UnitY);
        TestShooter.Trigger(host, ball, Back(block));

        Assert.Equal(new Vector3(0f, after, 0f), ball.MoveDirection);
        Assert.Equal(0, AimingTests.Plays(host, "down"));
        Assert.Equal(2, block.Value);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Message.StartsWith("Ball collided", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_physics_step_drives_the_ball_at_its_speed_along_its_direction_whatever_moved_it_before()
    {
        using var host = TestShooter.Start(Level);
        var ball = Launch(host, new Vector2(0f, -3f), new Vector2(3f, 4f));
        var body = ball.GetComponent<Body>()!;
        // A foreign velocity, as a push from the physics would leave. The next step must replace
        // it before moving the ball: 0.02 s at (3, 4) moves it by (0.06, 0.08), whereas the
        // foreign one would move it by (-0.18, 0.02).
        body.Velocity = new Vector2(-9f, 1f);
        host.Step(1, 0.02);

        Assert.Equal(new Vector2(3f, 4f), body.Velocity);
        AssertNear(new Vector2(0.06f, -2.92f), ball.Object.Position);
    }

    [Fact]
    public void The_glide_ends_where_the_fire_point_stood_as_it_began_a_fifth_of_a_second_later()
    {
        using var host = TestShooter.Start(Level);
        var firePoint = TestShooter.FirePoint(host);
        var ball = Launch(host, new Vector2(1f, -4.5f), Vector2.UnitY);
        // Copied before the fire point moves, because the glide must end at the place where the
        // point stood when the glide began.
        var start = firePoint.Position;
        Task glide = null!;
        host.RunOnLoop(() =>
        {
            ball.StopMove();
            glide = ball.MoveToFirePoint(firePoint);
        });
        firePoint.Position += new Vector2(1f, 0f);

        // Frames of 1/128 s: 25 of them fall short of 0.2 s, 26 pass it.
        host.Step(25, 1.0 / 128);
        Assert.False(glide.IsCompleted);
        Assert.True(Vector2.Distance(start, ball.Object.Position) > 1e-4f);
        host.Step(1, 1.0 / 128);
        Assert.True(glide.IsCompletedSuccessfully);
        Assert.Equal(start, ball.Object.Position);

        // A ball destroyed on its way home ends its glide without arriving.
        var lost = Launch(host, new Vector2(-1f, -4.5f), Vector2.UnitY);
        host.RunOnLoop(() =>
        {
            lost.StopMove();
            glide = lost.MoveToFirePoint(firePoint);
        });
        host.Step();
        host.Destroy(lost.Object);
        host.Step();
        // The task has to end normally rather than stay pending, fault or be cancelled, so that
        // whoever awaits the glide can go on.
        Assert.True(glide.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Creates the ball from its template and starts it, both on the game loop. It does not go
    /// through the shooter's firing, so no volley is running in these tests.
    /// </summary>
    private static Ball Launch(HeadlessHost host, Vector2 at, Vector2 direction)
    {
        Ball ball = null!;
        host.RunOnLoop(() =>
        {
            ball = host.Instantiate(host.Assets.Load<Template>("Ball"), at, 0f).GetComponent<Ball>()!;
            ball.StartMove(new Vector3(direction, 0f));
        });
        return ball;
    }

    /// <summary>
    /// Puts the contact point 0.1 from the ball's centre against the normal, on the side where the
    /// surface lies: a normal pointing down gives a point above the ball.
    /// </summary>
    private static Contact Touch(Ball ball, Collider other, Vector2 normal) =>
        new(ball.GetComponent<CircleShape>()!, other, new ContactPoint(ball.Object.Position - (normal * 0.1f), normal));

    /// <summary>
    /// The collider sits on the block's child object, so contacts, layers and log lines refer to
    /// "Back" and not to the block itself.
    /// </summary>
    private static BoxShape Back(Block block) => block.Object.FindChild("Back")!.GetComponent<BoxShape>()!;

    /// <summary>
    /// Yields every enemy on the board, row by row from row 0 and left to right, skipping empty
    /// cells. Callers take the first with two hits left, so the order decides which enemy they get.
    /// </summary>
    private static IEnumerable<Block> LowestEnemies()
    {
        var board = BoardController.Instance!;
        for (var row = 0; row < board.Rows; row++)
        {
            for (var column = 0; column < board.Cols; column++)
            {
                if (board.BlockAt(column, row) is { BlockType: not BlockType.None } block)
                {
                    yield return block;
                }
            }
        }
    }

    private static (Block Left, Block Right) NeighbourEnemies()
    {
        var board = BoardController.Instance!;
        for (var row = 0; row < board.Rows; row++)
        {
            // Stops one column early because each cell is compared with its right neighbour.
            for (var column = 0; column + 1 < board.Cols; column++)
            {
                if (board.BlockAt(column, row) is { Value: 2 } left && board.BlockAt(column + 1, row) is { Value: 2 } right)
                {
                    return (left, right);
                }
            }
        }

        // Fails loudly if the level data no longer has such a pair, instead of letting the seam
        // test run on unsuitable blocks.
        throw new InvalidOperationException("The level has no two enemies side by side.");
    }

    private static Vector2 Planar(Vector3 direction) => new(direction.X, direction.Y);

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Demands the object name and exactly two decimals for both coordinates, anchored at both ends
    /// so that extra text fails too.
    /// </summary>
    [GeneratedRegex(@"^Ball collided with Back at \(-?\d+\.\d\d, -?\d+\.\d\d\)$")]
    private static partial Regex CollisionLine();
}
