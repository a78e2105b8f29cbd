/*
 * Covers what a moving ball experiences when it meets solid boxes, circles, triggers and filtered
 * layers. Each test builds a small scene through Arena, steps it at the fixed physics rate and
 * reads the contacts and triggers that the probes recorded. Both the ball's side and the
 * obstacle's side are checked where the report must be symmetric. Expected positions come from
 * simple geometry: surface coordinate, ball radius and speed times step length.
 */
using System.Numerics;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Tweens;

namespace Volleyfall.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The normal points from the box toward the ball. In the corner case the ball travels along
    /// the diagonal through the box corner at (1.5, 1.5), so the normal is that diagonal and not a
    /// face normal. For the turned box, normal (1, 1) / sqrt(2) turns velocity (0, -5) into (5, 0).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Vector2, Vector2, Vector2> Reflections => new()
    {
        // name, box centre, box size, box rotation, ball start, ball velocity, expected normal
        { "head on", new(0f, 2f), new(4f, 1f), 0f, new(0f, 0f), new(0f, 5f), new(0f, -1f) },
        { "off a floor", new(0f, -1f), new(10f, 1f), 0f, new(0f, 0.5f), new(3f, -4f), new(0f, 1f) },
        { "off a ceiling", new(0f, 1.5f), new(10f, 1f), 0f, new(0f, 0f), new(-3f, 4f), new(0f, -1f) },
        { "45 degrees off a wall", new(2f, 0f), new(1f, 10f), 0f, new(0f, 0f), new(4f, 4f), new(-1f, 0f) },
        { "into a corner", new(2f, 2f), new(1f, 1f), 0f, new(0f, 0f), new(3f, 3f), Vector2.Normalize(new(-1f, -1f)) },
        { "off a face turned 45 degrees", new(0f, 0f), new(1f, 1f), 45f, new(0.35f, 2f), new(0f, -5f), Vector2.Normalize(new(1f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Reflections))]
    public void Ball_reflects_off_the_surface_it_meets(string name, Vector2 boxCenter, Vector2 boxSize, float rotation, Vector2 start, Vector2 velocity, Vector2 normal)
    {
        _ = name;
        using var host = Arena.Host();
        host.Box("Box", boxCenter, boxSize, rotation: rotation);
        var ball = host.Ball("Ball", start, velocity);

        // The wait is capped at 200 steps, or 4 s, so a missed collision fails here and does not
        // loop on.
        Assert.True(host.StepUntil(() => ball.Contacts.Count > 0, 200, Arena.Step));
        Arena.AssertNear(normal, ball.Contacts[0].Points[0].Normal);
        var reflected = velocity - (2f * Vector2.Dot(velocity, normal) * normal);
        Arena.AssertNear(reflected, ball.Body.Velocity, 1e-2f);

        // It leaves along the new direction, and the surface is not reported again.
        var before = ball.Object.Position;
        // The probe has already reflected the velocity during the contact, so ten more steps show
        // both the new heading and that the old touch does not begin again.
        host.StepPhysics(10);
        Arena.AssertNear(Vector2.Normalize(reflected), Vector2.Normalize(ball.Object.Position - before), 1e-2f);
        Assert.Single(ball.Contacts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_sides_get_a_unit_normal_pointing_from_the_other_collider_toward_themselves(bool circleObstacle)
    {
        using var host = Arena.Host();
        Collider obstacle = circleObstacle
            ? host.Circle("Post", new Vector2(0.3f, 2f), 0.5f)
            : host.Box("Block", new Vector2(0.3f, 2f), new Vector2(1f, 1f));
        var obstacleProbe = obstacle.Watch();
        // The obstacle sits 0.3 off the ball's path, so on the round post the normal is slanted
        // and a swapped or axis-aligned normal would show.
        var ball = host.Ball("Ball", Vector2.Zero, new Vector2(0f, 6f));

        Assert.True(host.StepUntil(() => ball.Contacts.Count > 0, 100, Arena.Step));

        var mine = ball.Contacts[0];
        var theirs = Assert.Single(obstacleProbe.Contacts);
        Assert.Same(ball.Shape, mine.Collider);
        Assert.Same(obstacle, mine.Other);
        Assert.Same(obstacle.Object, mine.OtherObject);
        Assert.Same(ball.Shape, theirs.Other);
        var point = mine.Points[0];
        Assert.Equal(1f, point.Normal.Length(), 4);
        // Both reports describe one touch: they share the surface point, and their normals are
        // exact opposites.
        Arena.AssertNear(-point.Normal, theirs.Points[0].Normal, 1e-6f);
        Arena.AssertNear(point.Point, theirs.Points[0].Point, 1e-6f);

        // The normal points from the point on the obstacle's surface to the ball, which stopped just short of it.
        var toBall = ball.Object.Position - point.Point;
        Assert.Equal(ball.Shape.radius, toBall.Length(), 2);
        Arena.AssertNear(point.Normal, Vector2.Normalize(toBall), 1e-3f);
        // Goes from the ball's centre toward the obstacle, 0.001 short of the radius; if that
        // point were inside, the ball would have sunk in by more than 0.001.
        Assert.False(obstacle.ContainsPoint(ball.Object.Position + (-point.Normal * (ball.Shape.radius - 0.001f))));
    }

    [Fact]
    public void A_contact_is_reported_once_while_the_touch_lasts_and_again_after_a_new_approach()
    {
        using var host = Arena.Host();
        host.Box("Wall", new Vector2(2f, 0f), new Vector2(0.2f, 10f));
        // Without reflection the velocity keeps pressing into the wall, so the touch lasts. At 0.6
        // units per step the ball reaches the wall within three steps and rests there for the
        // others.
        var ball = host.Ball("Ball", Vector2.Zero, new Vector2(30f, 0f), reflect: false);

        host.StepPhysics(30);
        Assert.Single(ball.Contacts);
        // The wall's near face is at 2 - 0.1 and the ball's centre stops one radius before it, at
        // 1.65.
        Assert.Equal(2f - 0.1f - 0.25f, ball.Object.Position.X, 3);

        ball.Body.Velocity = new Vector2(-5f, 0f);
        // Five steps at speed 5 open a gap of 0.5, which ends the touch; only then can the next
        // approach count as a new contact.
        host.StepPhysics(5);
        ball.Body.Velocity = new Vector2(5f, 0f);
        host.StepPhysics(30);
        Assert.Equal(2, ball.Contacts.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(400f)]
    public void A_trigger_is_entered_once_whether_crossed_slowly_or_within_one_step(float speed)
    {
        using var host = Arena.Host();
        var gate = host.Box("Gate", new Vector2(2f, 0f), new Vector2(0.05f, 4f), trigger: true);
        var gateProbe = gate.Watch();
        // At speed 400 the ball moves 8 units per step and jumps the 0.05 thick gate in one go, so
        // only a swept test can notice it. At speed 1 it overlaps the gate for about 27 steps, yet
        // the entry must be reported once.
        var ball = host.Ball("Ball", Vector2.Zero, new Vector2(speed, 0f));

        host.StepSeconds(6f, Arena.Step);

        Assert.Same(gate, Assert.Single(ball.Triggers));
        Assert.Same(ball.Shape, Assert.Single(gateProbe.Triggers));
        Assert.Empty(ball.Contacts);
        Assert.True(ball.Object.Position.X > 2.5f);
    }

    [Fact]
    public void A_kinematic_body_passes_through_static_shapes_without_contacts_or_push()
    {
        using var host = Arena.Host();
        host.Box("Block", new Vector2(1f, 0f), new Vector2(1f, 1f));
        var ball = host.Ball("Ball", Vector2.Zero, new Vector2(10f, 0f));
        ball.Body.Kind = BodyKind.Kinematic;

        host.StepPhysics(5);
        // Five steps at speed 10 put the centre at x = 1, in the middle of the block, with no stop
        // at its face.
        Assert.Equal(1f, ball.Object.Position.X, 4);

        // Placed off centre and at rest, the ball would shift visibly if the overlap pushed it out
        // at all.
        ball.Object.Position = new Vector2(1f, 0.1f);
        ball.Body.Velocity = Vector2.Zero;
        host.StepPhysics(3);
        Assert.Equal(new Vector2(1f, 0.1f), ball.Object.Position);
        Assert.Empty(ball.Contacts);
    }

    [Theory]
    [InlineData(0f, 1.5f, 0f, 0.3f, 0f, -1f)]
    [InlineData(-2f, 0f, 0.5f, 0f, 1f, 0f)]
    public void A_box_moved_onto_a_resting_ball_pushes_it_out_the_shortest_way_with_a_contact(float fromX, float fromY, float toX, float toY, float normalX, float normalY)
    {
        using var host = Arena.Host();
        var block = host.Box("Block", new Vector2(fromX, fromY), new Vector2(2f, 1f));
        var blockProbe = block.Watch();
        var start = new Vector2(0f, 0f);
        var ball = host.Ball("Ball", start, Vector2.Zero);
        var normal = new Vector2(normalX, normalY);
        // The linear move ends after 25 steps, so the 40 steps below also cover a while with the
        // box at rest. To clear its final place, the ball has to go down about 0.45 in the first
        // case and right about 1.75 in the second.
        block.Object.MoveTo(new Vector2(toX, toY), 0.5f).SetEase(Ease.Linear);

        // Frame hooks run after the physics steps and before tweens move the block on.
        var inside = 0;
        // Counts the frames in which the box reaches more than 0.001 into the ball on the side it
        // pushes from. The total must stay zero, so the push has to happen in the same step as the
        // overlap.
        host.CreateObject("Check").AddComponent<FrameCheck>().Check = () =>
            inside += block.ContainsPoint(ball.Object.Position - (normal * (ball.Shape.radius - 1e-3f))) ? 1 : 0;
        host.StepPhysics(40);

        Assert.Equal(0, inside);
        var contact = Assert.Single(ball.Contacts);
        Arena.AssertNear(normal, contact.Points[0].Normal);
        Arena.AssertNear(-normal, Assert.Single(blockProbe.Contacts).Points[0].Normal);
        var moved = ball.Object.Position - start;
        // The second vector is the normal turned by 90 degrees, so this asserts that the ball did
        // not slip sideways.
        Assert.Equal(0f, Vector2.Dot(moved, new Vector2(-normal.Y, normal.X)), 4);
        Assert.True(Vector2.Dot(moved, normal) > 0.2f);
    }

    [Fact]
    public void A_contact_whose_collider_a_handler_switched_off_earlier_in_the_dispatch_is_not_reported()
    {
        using var host = Arena.Host();
        host.Box("Left", new Vector2(0f, 1f), new Vector2(1f, 0.5f));
        var right = host.Box("Right", new Vector2(5f, 1f), new Vector2(1f, 0.5f));
        var rightProbe = right.Watch();
        // Both balls start with their top at y = 0.75, level with the underside of their boxes, so
        // both contacts arise in the same single step and are dispatched together.
        var first = host.Ball("First", new Vector2(0f, 0.5f), new Vector2(0f, 5f));
        var second = host.Ball("Second", new Vector2(5f, 0.5f), new Vector2(0f, 5f));
        // Runs during the first ball's report. The second contact is already found by then, but
        // must be dropped for both of its sides because one collider is off.
        first.Seen = _ => right.Enabled = false;

        host.StepPhysics();

        Assert.Single(first.Contacts);
        Assert.Empty(second.Contacts);
        Assert.Empty(rightProbe.Contacts);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        using var host = Arena.Host();
        // Balls are on layer 1 by default. Only the pair 1 and 4 is switched off, so the wall on
        // layer 5 still stops the ball and proves that collisions work at all.
        host.Physics.Matrix.Set(1, 4, false);
        host.Box("Glass", new Vector2(1f, 0f), new Vector2(0.2f, 4f), layer: 4);
        host.Box("Wall", new Vector2(3f, 0f), new Vector2(0.2f, 4f), layer: 5);
        var ball = host.Ball("Ball", Vector2.Zero, new Vector2(50f, 0f), reflect: false);

        host.StepPhysics(10);

        Assert.Equal("Wall", Assert.Single(ball.Contacts).OtherObject.Name);
        Assert.False(host.Physics.Matrix.MaskOf(1).Contains(4));
        Assert.True(host.Physics.Matrix.MaskOf(1).Contains(5));
    }
}
