/*
 * Stress-tests the collision code with 2000 fast circles in a closed room holding a formation of
 * blocks, some of which move. While the scene is stepped, a per-frame check gathers positions that
 * break the rules, and handlers on both sides log each contact into one shared list. After the
 * run, the log is compared side against side. The step counter is shared by the loop and the
 * callbacks, so each entry carries the step it happened in.
 */
using System.Numerics;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tweens;

namespace Volleyfall.Engine.Tests.Physics;

public sealed class RoomPropertyTests
{
    /// <summary>
    /// The walls' inner faces lie at plus and minus these half sizes, so a ball's centre may go as
    /// far as the half size less its radius, give or take the tolerance.
    /// </summary>
    private const float HalfWidth = 5f;
    private const float HalfHeight = 8f;
    private const float Radius = 0.1f;
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Thousands_of_fast_circles_never_leave_the_room_or_sink_into_a_solid_and_each_begin_is_reported_once()
    {
        using var host = Arena.Host();
        // Balls are on layer 1; without this they would hit each other and the log would hold
        // pairs without a solid.
        host.Physics.Matrix.Set(1, 1, false);
        var step = 0;
        var reports = new List<(int Step, Collider Self, Collider Other, Vector2 Normal, Vector2 Point, Vector2 Center)>();

        // The walls are 0.1 thick, while the fastest ball covers 3 units per step, so testing end
        // positions alone would let balls through.
        var solids = new List<Collider>
        {
            host.Box("Left", new Vector2(-HalfWidth - 0.05f, 0f), new Vector2(0.1f, (2f * HalfHeight) + 0.2f)),
            host.Box("Right", new Vector2(HalfWidth + 0.05f, 0f), new Vector2(0.1f, (2f * HalfHeight) + 0.2f)),
            host.Box("Floor", new Vector2(0f, -HalfHeight - 0.05f), new Vector2((2f * HalfWidth) + 0.2f, 0.1f)),
            host.Box("Ceiling", new Vector2(0f, HalfHeight + 0.05f), new Vector2((2f * HalfWidth) + 0.2f, 0.1f)),
        };

        // A formation of blocks; the even columns step down now and then, as the board does.
        var stepping = new List<SceneObject>();
        // Neighbouring columns leave gaps of 0.4 and rows gaps of 0.2, exactly a ball's diameter,
        // so balls also get into very tight places.
        for (var column = 0; column < 8; column++)
        {
            for (var row = 0; row < 6; row++)
            {
                var block = host.Box($"Block {column},{row}", new Vector2(-4.2f + (column * 1.2f), 2f + (row * 0.6f)), new Vector2(0.8f, 0.4f), layer: 2);
                solids.Add(block);
                if (column % 2 == 0)
                {
                    stepping.Add(block.Object);
                }
            }
        }

        foreach (var solid in solids)
        {
            // Solids log a zero centre because only the ball side's centre is used later.
            solid.Object.AddComponent<Tally>().Seen = contact => reports.Add((step, contact.Collider, contact.Other, contact.Points[0].Normal, contact.Points[0].Point, Vector2.Zero));
        }

        var random = host.Random;
        var balls = new List<Probe>();
        for (var i = 0; i < 2000; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var speed = random.Range(2f, 150f);
            // Starts lie at least 0.2 from the wall faces and at y = 0 or below, under the lowest
            // block edge at 1.8, so no ball begins inside a solid.
            var start = new Vector2(random.Range(-HalfWidth + 0.2f, HalfWidth - 0.2f), random.Range(-HalfHeight + 0.2f, 0f));
            var ball = host.Ball($"Ball {i}", start, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, Radius);
            // The centre is taken during the report, since the ball will have moved on by the time
            // the log is examined.
            ball.Seen = contact => reports.Add((step, contact.Collider, contact.Other, contact.Points[0].Normal, contact.Points[0].Point, contact.Collider.Object.Position));
            balls.Add(ball);
        }

        var failures = new List<string>();
        host.CreateObject("Check").AddComponent<FrameCheck>().Check = () =>
        {
            // Poses are computed anew each frame because blocks move, but once for the whole set
            // of balls.
            var poses = solids.Select(solid => solid.ComputePose()).ToArray();
            foreach (var ball in balls)
            {
                var center = ball.Object.Position;
                if (MathF.Abs(center.X) > HalfWidth - Radius + Tolerance || MathF.Abs(center.Y) > HalfHeight - Radius + Tolerance)
                {
                    failures.Add($"step {step}: {ball.Object.Name} left the room at {center}");
                }

                for (var i = 0; i < poses.Length; i++)
                {
                    // The radius is reduced by the tolerance, so a ball that merely touches a
                    // solid does not count as sunk in.
                    if (Geometry.Overlap(center, Radius - Tolerance, poses[i], out _, out var depth, out _))
                    {
                        failures.Add($"step {step}: {ball.Object.Name} is {depth} deep in {solids[i].Object.Name}");
                    }
                }
            }
        };

        // Assigns the captured variable and not a new one, so the callbacks see the current step.
        for (step = 1; step <= 150; step++)
        {
            if (step % 30 == 0)
            {
                foreach (var block in stepping)
                {
                    // A move lasts 0.3 s, or 15 steps, and the next begins 30 steps after the
                    // last, so a block's moves never overlap and each starts from a settled
                    // position.
                    block.MoveTo(block.Position - new Vector2(0f, 0.3f), 0.3f).SetEase(Ease.InOutSine);
                }
            }

            host.StepPhysics();
            Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        }

        var ballSide = reports.Where(r => r.Self is CircleShape).ToList();
        var otherSide = reports.Where(r => r.Self is BoxShape).ToList();
        // Guards against an empty success: the comparisons below would also pass if hardly
        // anything had collided.
        Assert.True(ballSide.Count > 2000, $"only {ballSide.Count} contacts");

        // Each begin reaches both sides exactly once in its step, and a touch never begins in two steps running.
        var ballPairs = ballSide.Select(r => (r.Step, Ball: r.Self, Solid: r.Other)).ToList();
        var solidPairs = otherSide.Select(r => (r.Step, Ball: r.Other, Solid: r.Self)).ToList();
        Assert.Equal(ballPairs.Count, ballPairs.Distinct().Count());
        // The two sides may log in different orders, so both lists are brought into the order
        // given by Key before they are compared.
        Assert.Equal(ballPairs.OrderBy(Key).ToList(), solidPairs.OrderBy(Key).ToList());
        var reported = ballPairs.ToHashSet();
        // Looks up each pair one step later; a hit would mean that a lasting touch was reported as
        // a new one.
        Assert.DoesNotContain(ballPairs, pair => reported.Contains((pair.Step + 1, pair.Ball, pair.Solid)));

        foreach (var (_, _, _, normal, point, center) in ballSide)
        {
            Assert.Equal(1f, normal.Length(), 3);
            // A positive dot product means that the normal points from the surface toward the
            // ball's centre.
            Assert.True(Vector2.Dot(center - point, normal) > 0f, "a normal points away from the ball");
        }
    }

    private static string Key((int Step, Collider Ball, Collider Solid) pair) => $"{pair.Step:D4} {pair.Ball.Object.Name} {pair.Solid.Object.Name}";

    /// <summary>
    /// Only forwards contacts, so the solids neither reflect nor keep lists of their own as a Probe
    /// would.
    /// </summary>
    private sealed class Tally : Component
    {
        public Action<Contact>? Seen { get; set; }

        protected internal override void OnContactBegin(Contact contact) => Seen?.Invoke(contact);
    }
}
