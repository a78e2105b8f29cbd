using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Board;
using Volleyfall.Game.Tests.Shooter;

namespace Volleyfall.Game.Tests.Play;

/// <summary>Plays the gameplay scene with the pointer as a person would: aim at an enemy, release, wait.</summary>
internal static class ScriptedPlayer
{
    // Frames of a fiftieth of a second: one physics step each.
    public const double Frame = 0.02;

    /// <summary>Fires at the lowest living enemy until the match ends; returns the volleys fired.</summary>
    public static int PlayToTheEnd(HeadlessHost host, int maxVolleys = 200)
    {
        var volleys = 0;
        while (TestShooter.Match.IsPlaying)
        {
            Assert.True(volleys < maxVolleys, $"The match did not end in {maxVolleys} volleys.");
            var target = LowestLivingEnemy();
            Assert.NotNull(target);
            TestShooter.Shoot(host, AimAt(host, target.Object.Position));
            volleys++;
            Assert.True(TestShooter.StepUntilReady(host, frame: Frame), "A volley did not end.");
        }

        return volleys;
    }

    /// <summary>A screen point along the line from the fire point to a world point, kept steep enough to fire.</summary>
    public static Vector2 AimAt(HeadlessHost host, Vector2 world, float steepest = 12f)
    {
        var from = TestShooter.FirePoint(host).Position;
        var angle = MathF.Atan2(world.Y - from.Y, world.X - from.X) * (180f / MathF.PI);
        angle = angle < 90f ? MathF.Max(angle, steepest) : MathF.Min(angle, 180f - steepest);
        return TestShooter.Toward(host, angle, 2f);
    }

    /// <summary>The screen centre of a screen-canvas element.</summary>
    public static Vector2 CentreOf(HeadlessHost host, string path) => host.FindPath(path)!.GetComponent<UiRect>()!.WorldCorners.Center;

    public static bool Shown(HeadlessHost host, string popup) => host.FindPath($"Canvas/{popup}/Panel")!.ActiveInHierarchy;

    private static Block? LowestLivingEnemy()
    {
        var board = BoardController.Instance!;
        for (var row = 0; row < board.Rows; row++)
        {
            for (var column = 0; column < board.Cols; column++)
            {
                if (board.BlockAt(column, row) is { BlockType: not BlockType.None, BlockState: BlockState.Close } block)
                {
                    return block;
                }
            }
        }

        return null;
    }
}
