/*
 * Fires many random volleys at a packed grid to show that each one ends and that moving balls stay
 * within the walls and out of the enemies. ToughGridAssets first writes a changed copy of the
 * game's assets to a temporary folder, in which enemies outlast the run and the formation stays
 * put. SoakTests then starts a host on that copy and checks the balls while it steps each volley
 * to its end. The copy must exist before the host starts and is deleted when the test is over.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Services;
using Volleyfall.Game.Board;
using Volleyfall.Game.Match;
using Volleyfall.Game.Shooter;
using Volleyfall.Game.Tests.Shooter;

namespace Volleyfall.Game.Tests.Play;

/// <summary>The game's assets with level 1 a full 9 x 9 grid of enemies that take a million hits, and a countdown that never runs out.</summary>
internal sealed class ToughGridAssets : IDisposable
{
    public ToughGridAssets()
    {
        // The fresh Guid keeps runs apart, so File.Copy, which refuses to overwrite, finds an
        // empty place.
        Root = Path.Combine(Path.GetTempPath(), "volleyfall-tough-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(GameTestHost.GameAssets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(GameTestHost.GameAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var level = new StringBuilder("{\"rows\": 9, \"cols\": 9, \"blocks\": [");
        for (var cell = 0; cell < 81; cell++)
        {
            // Cells count along the rows: cell 40 becomes col 4, row 4, and cell 80 the last
            // corner, col 8, row 8.
            level.Append(CultureInfo.InvariantCulture, $"{(cell == 0 ? "" : ", ")}{{\"col\": {cell % 9}, \"row\": {cell / 9}, \"blockType\": 6}}");
        }

        File.WriteAllText(Path.Combine(Root, "Text", "Levels", "level-01.json"), level.Append("]}").ToString());
        // These edits match the files' text exactly, spacing included, so reformatting either
        // asset means updating the strings here.
        Replace(Path.Combine("Data", "EnemyData.json"), "\"health\": 10,", "\"health\": 1000000,");
        Replace(Path.Combine("Scenes", "Gameplay.json"), "\"timeToMove\": 4", "\"timeToMove\": 1000000");
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private void Replace(string file, string from, string to)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        // string.Replace changes nothing when the text is absent, which would quietly leave
        // ordinary enemies or an ordinary countdown; this stops the test instead.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }
}

public sealed class SoakTests
{
    private const float Radius = 0.1f;
    /// <summary>
    /// Tolerance for rounding and for contact, in world units: one hundredth of the radius.
    /// </summary>
    private const float Slack = 1e-3f;

    [Fact]
    public void Two_hundred_random_volleys_on_a_full_grid_all_end_with_every_ball_inside_the_walls_and_outside_the_enemies()
    {
        // Declared before the host, so it is disposed after it and the folder outlives the host
        // that uses it.
        using var assets = new ToughGridAssets();
        // Every hit logs; kept at warning level, as on the desktop, so only trouble is captured.
        using var host = TestShooter.Start(balls: 6, assetsRoot: assets.Root, configure: options => options.LogLevel = LogLevel.Warning);
        // The fixed seed repeats the same volleys on every run, so a failure reported by volley
        // number can be replayed.
        var random = new Random(20260101);

        // The formation never steps down, so the enemies' boxes stay where the board put them.
        var enemies = host.Physics.Colliders.Where(collider => collider.Object.Layer == 8).Cast<BoxShape>()
            .Select(box => (Min: box.WorldCenter - (box.size * 0.5f), Max: box.WorldCenter + (box.size * 0.5f))).ToList();
        // Guards the filter above: with an empty list the enemy check would pass without testing
        // anything.
        Assert.Equal(81, enemies.Count);

        for (var volley = 0; volley < 200; volley++)
        {
            // Angles run from 8.5 up to 171.5 degrees, and the pointer distance from 0.5 up to
            // 4.5.
            var angle = 8.5f + (random.NextSingle() * 163f);
            TestShooter.Shoot(host, TestShooter.Toward(host, angle, 0.5f + (random.NextSingle() * 4f)));
            // Confirms that the release really fired. Otherwise the state would still be Ready and
            // the wait below would end at once as a success.
            Assert.Equal(GamePlayState.Shotting, TestShooter.Match.GamePlayState);

            // The condition also serves as the check, testing the moving balls each time it is
            // evaluated. The limit is 6000 frames of 0.02 s, or 120 s of play per volley.
            var ended = host.StepUntil(
                () =>
                {
                    foreach (var ball in TestShooter.Shooter.ActiveBalls)
                    {
                        if (ball.IsMoving)
                        {
                            AssertInPlay(ball, enemies, volley);
                        }
                    }

                    return TestShooter.Match.GamePlayState == GamePlayState.Ready;
                },
                maxFrames: 6000,
                frameSeconds: ScriptedPlayer.Frame);
            Assert.True(ended, $"Volley {volley} at {angle} degrees did not end.");
            // All six balls must be back in the waiting list, so none is lost from one volley to
            // the next.
            Assert.Equal(6, TestShooter.Shooter.WaitingBalls.Count);
        }

        Console.WriteLine($"soak: {host.Time.Now:0} s of play");
        Assert.Equal(200, MovingEnemyController.Instance.CountTime);
        // Still 81, so no enemy died and the boxes measured at the start were valid throughout.
        Assert.Equal(81, BoardController.Instance!.CountEnemy);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    private static void AssertInPlay(Ball ball, List<(Vector2 Min, Vector2 Max)> enemies, int volley)
    {
        var at = ball.Object.Position;
        // The limits apply to the ball's centre, so each wall is moved in by the radius and out by
        // the slack: x must lie within ±2.201 and y between -4.551 and 2.301.
        Assert.True(
            at.X >= -2.3f + Radius - Slack && at.X <= 2.3f - Radius + Slack && at.Y <= 2.4f - Radius + Slack && at.Y >= -4.65f + Radius - Slack,
            $"Volley {volley}: a ball at {at} is outside the walls.");
        foreach (var (min, max) in enemies)
        {
            // Clamping the centre to the box gives the box's nearest point. A centre 0.05 from an
            // edge is closer than 0.099 and fails, and one inside the box has distance 0.
            if (Vector2.Distance(at, Vector2.Clamp(at, min, max)) < Radius - Slack)
            {
                Assert.Fail($"Volley {volley}: a ball at {at} is inside the enemy at {(min + max) * 0.5f}.");
            }
        }
    }
}
