using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Tests.Shooter;

namespace Volleyfall.Game.Tests.Play;

public sealed class LostMatchTests
{
    // Level 21 has enemies on row 2: the countdown's fourth and fifth volleys step them down to row 0.
    [Fact]
    public void A_match_is_lost_when_an_enemy_reaches_the_bottom_row_and_retry_plays_it_again()
    {
        using var host = TestShooter.Start(level: 21, balls: 1);
        var volleys = ScriptedPlayer.PlayToTheEnd(host);

        // The fifth volley's step takes row 2 to row 0; the player may fire once more while it slides.
        Assert.InRange(volleys, 5, 6);
        Assert.Contains(TestMatchCells(), block => block.BlockState == BlockState.Close && block.Row <= 0);
        Assert.True(host.StepUntil(() => ScriptedPlayer.Shown(host, "PopupLose"), 200, ScriptedPlayer.Frame));
        Assert.True(host.Captured.Contains(LogLevel.Info, "Game Over"));
        Assert.False(ScriptedPlayer.Shown(host, "PopupWin"));
        Assert.Equal([1, 500, 21], new[] { DBKey.BALL, DBKey.COIN, DBKey.LEVEL }.Select(key => host.Preferences.GetInt(key)));

        // While the popup is up a press does not fire.
        TestShooter.ShootAt(host, 80);
        Assert.Equal(GamePlayState.Ready, TestShooter.Match.GamePlayState);

        host.StepSeconds(0.6, ScriptedPlayer.Frame);
        host.Click(ScriptedPlayer.CentreOf(host, "Canvas/PopupLose/Panel/Retry"));
        host.Step();
        Assert.True(TestShooter.Match.IsPlaying);
        Assert.Equal("Level 21", host.FindPath("Gameplay/LevelLabel")!.GetComponent<WorldLabel>()!.text);
        Assert.Equal(1, TestShooter.Shooter.BallCount);
    }

    private static IEnumerable<Block> TestMatchCells()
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
}
