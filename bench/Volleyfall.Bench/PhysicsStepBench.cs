using System.Numerics;
using BenchmarkDotNet.Attributes;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Bench;

/// <summary>
/// One fixed physics step (move, then dispatch contacts) of a volley in flight: circles among a full board of 162
/// blocks inside four walls. Targets: under 0.5 ms at 500 circles, 0 bytes allocated, linear from 50 to 500.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int BallLayer = 8;
    private const int BlockLayer = 9;
    private HeadlessHost host = null!;
    private LayerMask walls;

    [Params(50, 100, 250, 500)]
    public int Circles { get; set; }

    [GlobalSetup]
    public void Build()
    {
        host = new HeadlessHost(new HostOptions { RandomSeed = 7 });
        host.Physics.Matrix.Set(BallLayer, BallLayer, false);
        Wall("Left", new Vector2(-4.55f, 0f), new Vector2(0.1f, 16.2f));
        Wall("Right", new Vector2(4.55f, 0f), new Vector2(0.1f, 16.2f));
        Wall("Top", new Vector2(0f, 8.05f), new Vector2(9.2f, 0.1f));
        Wall("Bottom", new Vector2(0f, -8.05f), new Vector2(9.2f, 0.1f));

        // The board as the game lays it out: 9 columns by 18 rows of cells, each holding a block.
        var root = host.CreateObject("Root", host.CreateObject("Board"));
        for (var column = 0; column < 9; column++)
        {
            for (var row = 0; row < 18; row++)
            {
                var cell = host.CreateObject($"Block {column},{row}", root);
                cell.Layer = BlockLayer;
                cell.LocalPosition = new Vector2(-4f + column, -1f + (row * 0.5f));
                cell.AddComponent<BoxShape>().size = new Vector2(0.9f, 0.4f);
            }
        }

        var random = host.Random;
        for (var i = 0; i < Circles; i++)
        {
            var ball = host.CreateObject($"Ball {i}");
            ball.Layer = BallLayer;
            ball.Position = new Vector2(random.Range(-4.3f, 4.3f), random.Range(-7.8f, -1.5f));
            ball.AddComponent<CircleShape>().radius = 0.1f;
            var angle = random.Range(0f, MathF.Tau);
            ball.AddComponent<Body>().Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8f;
            ball.AddComponent<Bouncer>();
        }

        walls = LayerMask.Of(0, BlockLayer);

        // Warm every buffer up to its working size.
        for (var i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public void Step()
    {
        host.Physics.Step(0.02f);
        host.Physics.DispatchContacts();
    }

    /// <summary>The aiming guide's three casts.</summary>
    [Benchmark]
    public float GuideCasts()
    {
        var origin = new Vector2(0.1f, -7.5f);
        var direction = Vector2.Normalize(new Vector2(0.6f, 1f));
        var total = 0f;
        for (var i = 0; i < 3; i++)
        {
            var hit = host.Physics.Raycast(origin, direction, 20f, walls);
            if (!hit.Hit)
            {
                break;
            }

            total += hit.Distance;
            direction -= 2f * Vector2.Dot(direction, hit.Normal) * hit.Normal;
            origin = hit.Point + (direction * 0.01f);
        }

        return total;
    }

    private void Wall(string name, Vector2 center, Vector2 size)
    {
        var wall = host.CreateObject(name);
        wall.Position = center;
        wall.AddComponent<BoxShape>().size = size;
    }

    /// <summary>Reflects its body off every contact, as the game's ball does.</summary>
    private sealed class Bouncer : Component
    {
        protected internal override void OnContactBegin(Contact contact)
        {
            var body = GetComponent<Body>()!;
            var normal = contact.Points[0].Normal;
            body.Velocity -= 2f * Vector2.Dot(body.Velocity, normal) * normal;
        }
    }
}
