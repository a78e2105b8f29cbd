/*
 * Checks how the board lays out a level's cells, counts its enemies and moves them down a row at a
 * time. Layout tests compare the shipped levels with their JSON files, and the others use small
 * levels from TestMatch. MoveDownEnemy is started on the host's loop and its slide advances as the
 * test steps time, so state can be read at the start, midway and after the end. A finished step
 * returns the board to Ready unless it lost the match.
 */
using System.Numerics;
using System.Text.Json;
using Volleyfall.Engine.Hosting;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Tests.Match;

namespace Volleyfall.Game.Tests.Board;

public sealed class BoardTests
{
    // The shipped first level is 6 x 8 and the thirteenth 9 x 9.
    [Theory]
    [InlineData(1, 6, 8, -1.275f, -1.65f)]
    [InlineData(13, 9, 9, -2.04f, -1.9f)]
    public void The_shipped_levels_lay_out_centred_cells_under_the_board_picture_and_count_their_enemies(int level, int cols, int rows, float left, float bottom)
    {
        using var host = GameTestHost.Create();
        // Stored before Gameplay starts, so that the board is built from this level.
        host.Preferences.SetInt(DBKey.LEVEL, level);
        host.Start("Gameplay");
        host.Step();
        var board = BoardController.Instance!;

        Assert.Equal((cols, rows), (board.Cols, board.Rows));
        AssertAt(board.BlockAt(0, 0)!, left, bottom);
        // The right edge mirrors the left, which is what centres the board: six columns from
        // -1.275 to 1.275 are 0.51 apart, and so are nine from -2.04 to 2.04.
        AssertAt(board.BlockAt(cols - 1, 0)!, -left, bottom);
        // Rows are 0.5 apart and go upwards from row 0, so the top of eight rows is at -1.65 + 3.5
        // = 1.85.
        AssertAt(board.BlockAt(0, rows - 1)!, left, bottom + ((rows - 1) * 0.5f));
        AssertAt(board.BlockAt(cols - 1, rows - 1)!, -left, bottom + ((rows - 1) * 0.5f));

        var picture = host.FindPath("Board/Picture")!;
        var cells = ShippedCells(level);
        // Type 0 is an empty cell and does not count as an enemy.
        Assert.Equal(cells.Count(type => type != 0), board.CountEnemy);
        for (var i = 0; i < cells.Count; i++)
        {
            // The list runs row by row from the bottom: with six columns, index 7 is column 1, row
            // 1.
            var block = board.BlockAt(i % cols, i / cols)!;
            Assert.Same(picture, block.Object.Parent);
            Assert.Equal((BlockType)cells[i], block.BlockType);
        }
    }

    [Fact]
    public void Cells_are_laid_by_their_place_in_the_list_whatever_their_own_col_and_row_say()
    {
        using var host = TestMatch.Start(TestMatch.Misplaced);

        // In a board two wide, list places 0 to 3 become (0, 0), (1, 0), (0, 1) and (1, 1), as the
        // logged index also shows.
        Assert.Equal(
            [BlockType.Enemy1, BlockType.None, BlockType.Enemy3, BlockType.None],
            new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(cell => TestMatch.BlockAt(cell.Item1, cell.Item2).BlockType));
        Assert.Equal(2, BoardController.Instance!.CountEnemy);
        Assert.True(host.Captured.Contains(Engine.Services.LogLevel.Info, "Create block at 1, 0 with index 1"));
    }

    // The grid level: row 0 empty; row 1 Enemy1, None, Enemy4.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_step_down_loses_when_an_enemy_alive_as_it_starts_reaches_row_0(bool killFirst, bool killWhileSliding, bool lost)
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var board = BoardController.Instance!;
        // Both enemies stand on row 1, so a single step brings them to row 0.
        var lowest = new[] { TestMatch.BlockAt(0, 1), TestMatch.BlockAt(2, 1) };
        var empty = TestMatch.BlockAt(1, 1);
        var emptyAt = empty.Object.Position;
        var startY = lowest.Select(block => block.Object.Position.Y).ToList();
        if (killFirst)
        {
            Array.ForEach(lowest, TestMatch.Kill);
        }

        var step = TestMatch.OnLoop(host, board.MoveDownEnemy);
        // The board leaves Ready as soon as the step starts, before any time passes.
        Assert.Equal(BoardState.Animation, board.BoardState);
        if (killWhileSliding)
        {
            // Part of the slide has run when the enemies die. The match is still lost, because
            // what counts is who was alive when the step began.
            host.StepSeconds(0.2);
            Array.ForEach(lowest, TestMatch.Kill);
        }

        host.StepSeconds(0.6);

        Assert.True(step.IsCompleted);
        // Row and position move together for living and dead enemies alike: one row down and 0.5
        // units lower.
        Assert.Equal([0, 0], lowest.Select(block => block.Row));
        Assert.All(lowest.Zip(startY), pair => Assert.Equal(pair.Second - 0.5f, pair.First.Object.Position.Y, 4));
        // Empty cells stay behind, so an enemy and an empty cell can share a row and column after
        // a step.
        Assert.Equal((1, emptyAt), (empty.Row, empty.Object.Position));
        Assert.Equal(lost ? BoardState.Animation : BoardState.Ready, board.BoardState);
        Assert.Equal(!lost, GameplayController.Instance.IsPlaying);
        Assert.Equal(lost, host.Captured.Contains(Engine.Services.LogLevel.Info, "Game Over"));

        // After a loss the board stays refused to boosters, step after step.
        if (lost)
        {
            TestMatch.OnLoop(host, board.MoveDownEnemy);
            host.StepSeconds(0.6);
            Assert.Equal(BoardState.Animation, board.BoardState);
        }
    }

    [Fact]
    public void Dead_enemies_move_with_the_formation_and_never_lose_even_below_row_0()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var board = BoardController.Instance!;
        var dead = TestMatch.BlockAt(2, 1);
        TestMatch.Kill(dead);
        TestMatch.Kill(TestMatch.BlockAt(0, 1));
        // Two steps also bring row 2 down to row 0, so its enemies must be dead too or the match
        // would be lost.
        TestMatch.Kill(TestMatch.BlockAt(0, 2));
        TestMatch.Kill(TestMatch.BlockAt(1, 2));
        var y = dead.Object.Position.Y;

        TestMatch.OnLoop(host, board.MoveDownEnemy);
        host.StepSeconds(0.6);
        TestMatch.OnLoop(host, board.MoveDownEnemy);
        host.StepSeconds(0.6);

        // Nothing stops a dead enemy at the bottom: from row 1, two steps give row -1 and a drop
        // of 2 * 0.5 = 1 unit.
        Assert.Equal(-1, dead.Row);
        Assert.Equal(y - 1f, dead.Object.Position.Y, 4);
        Assert.Equal(BoardState.Ready, board.BoardState);
        Assert.True(GameplayController.Instance.IsPlaying);
    }

    [Theory]
    [InlineData(TestMatch.AllNone, 2, 2)]
    [InlineData(TestMatch.ZeroRows, 3, 0)]
    public void A_board_without_enemies_counts_none_and_steps_at_once(int level, int cols, int rows)
    {
        using var host = TestMatch.Start(level);
        var board = BoardController.Instance!;

        Assert.Equal((cols, rows, 0), (board.Cols, board.Rows, board.CountEnemy));
        var step = TestMatch.OnLoop(host, board.MoveDownEnemy);

        // No time is stepped in between: with nothing to slide, the step must finish without
        // waiting.
        Assert.True(step.IsCompleted);
        Assert.Equal(BoardState.Ready, board.BoardState);
    }

    [Fact]
    public void A_step_down_whose_scene_was_reloaded_leaves_the_new_match_alone()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        TestMatch.OnLoop(host, BoardController.Instance!.MoveDownEnemy);
        // Restarts while the slide is still running, with living enemies on their way to row 0.
        GameplayController.Instance.OnClickRestart();
        host.Step();
        // Read again after the reload, because the earlier instance belongs to the old scene.
        var board = BoardController.Instance!;

        // Well beyond the length of a slide, so a leftover step would have had time to move rows
        // or end the new match.
        host.StepSeconds(2);

        Assert.Equal(BoardState.Ready, board.BoardState);
        Assert.True(GameplayController.Instance.IsPlaying);
        Assert.False(host.Captured.Contains(Engine.Services.LogLevel.Info, "Game Over"));
        Assert.All(new[] { 0, 2 }, column => Assert.Equal(1, TestMatch.BlockAt(column, 1).Row));
    }

    private static void AssertAt(Block block, float x, float y)
    {
        var position = block.Object.Position;
        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
    }

    /// <summary>
    /// Reads the block types straight from the level file, in list order, so the expected values do
    /// not come from the board under test. The number is padded to two digits, as in level-01.json.
    /// ToList copies the numbers out before the document is disposed.
    /// </summary>
    private static List<int> ShippedCells(int level)
    {
        var file = Path.Combine(GameTestHost.GameAssets, "Text", "Levels", $"level-{level:00}.json");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.GetProperty("blocks").EnumerateArray().Select(cell => cell.GetProperty("blockType").GetInt32()).ToList();
    }
}
