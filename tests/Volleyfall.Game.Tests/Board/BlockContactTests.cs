using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;
using Volleyfall.Game.Board;
using Volleyfall.Game.Tests.Match;

namespace Volleyfall.Game.Tests.Board;

/// <summary>A stand-in ball: records the blocks it touches and stops at the first.</summary>
internal sealed class ContactProbe : Component
{
    public List<Block> touched = [];

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.GetComponentInParent<Block>() is { } block)
        {
            touched.Add(block);
        }

        GetComponent<Body>()!.Velocity = Vector2.Zero;
    }
}

public sealed class BlockContactTests
{
    // The shipped first level: column 0 has an empty cell on row 5 under an enemy on row 7; column 1 an enemy on
    // row 5 under an empty cell on row 7.
    [Fact]
    public void Balls_pass_through_empty_cells_and_dead_enemies_and_touch_living_ones()
    {
        using var host = GameTestHost.Create("Gameplay");
        host.Step();
        var board = BoardController.Instance!;
        TestMatch.Kill(board.BlockAt(1, 5)!);

        var throughEmpty = Launch(host, board.BlockAt(0, 0)!.Object.Position.X);
        var throughDead = Launch(host, board.BlockAt(1, 0)!.Object.Position.X);
        host.StepSeconds(1);

        Assert.Equal([board.BlockAt(0, 7)!], throughEmpty.touched);
        Assert.Empty(throughDead.touched);
    }

    private static ContactProbe Launch(HeadlessHost host, float x)
    {
        var ball = host.CreateObject("Probe");
        ball.Layer = 11;
        ball.Position = new Vector2(x, -3.5f);
        ball.AddComponent<Body>().Velocity = new Vector2(0f, 12f);
        ball.AddComponent<CircleShape>().radius = 0.1f;
        return ball.AddComponent<ContactProbe>();
    }
}
