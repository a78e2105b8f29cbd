/*
 * Checks which level file LevelController plays for a level number, what it falls back to, and how
 * it repairs faulty files. Each test picks a scene whose list has the length or the faults it
 * needs, calls GetLevel, and reads the level's size and cells along with the warnings captured by
 * the host. The last test needs no host, as it covers the default grid of LevelData and its cell
 * lookup.
 */
using Volleyfall.Engine.Services;
using Volleyfall.Game.Board;

namespace Volleyfall.Game.Tests.Board;

// The test files file-01 to file-20 are one row of k columns, so a level's column count names the file it came from.
public sealed class LevelControllerTests
{
    [Theory]
    [InlineData("LevelList20", 1, 1)]
    [InlineData("LevelList20", 20, 20)]
    [InlineData("LevelList10", 10, 10)]
    [InlineData("LevelList3", 2, 2)]
    public void A_level_in_the_list_plays_its_own_file(string scene, int level, int file)
    {
        using var host = GameTestHost.CreateOverTestAssets(scene);

        Assert.Equal(file, LevelController.Instance.GetLevel(level).cols);
    }

    // Fewer than ten files draw from the last one; ten or more keep the rule: the tenth to the last.
    [Theory]
    [InlineData("LevelList20", 10, 20)]
    [InlineData("LevelList10", 10, 10)]
    [InlineData("LevelList3", 3, 3)]
    public void A_level_outside_the_list_draws_anew_each_time_from_the_tenth_file_to_the_last(string scene, int first, int last)
    {
        using var host = GameTestHost.CreateOverTestAssets(scene);
        var controller = LevelController.Instance;

        var drawn = new HashSet<int>();
        // These numbers lie below 1 or above the longest list of 20, so each call has to draw.
        // Five numbers times 40 calls make 200 draws: with eleven files drawn evenly, a given one
        // stays out with a chance of (10/11)^200, about 5 in a billion.
        foreach (var level in new[] { 0, -4, 21, 22, 1000 })
        {
            for (var i = 0; i < 40; i++)
            {
                drawn.Add(controller.GetLevel(level).cols);
            }
        }

        // Comparing with the whole range catches a file that never came up as well as one that
        // should not have. For 10 to 20 that is 20 - 10 + 1 = 11 column counts.
        Assert.Equal(Enumerable.Range(first, last - first + 1), drawn.Order());
        Assert.Empty(Warnings(host));
    }

    [Theory]
    [InlineData("LevelList0", "No level files are listed")]
    [InlineData("LevelListUnreadable", "None of the 2 level files can be read")]
    public void Without_a_readable_file_a_level_plays_an_empty_board_with_a_warning(string scene, string warning)
    {
        using var host = GameTestHost.CreateOverTestAssets(scene);

        var level = LevelController.Instance.GetLevel(1);

        Assert.Equal((0, 0), (level.rows, level.cols));
        Assert.Empty(level.blocks);
        Assert.Contains(Warnings(host), message => message.StartsWith(warning, StringComparison.Ordinal));
    }

    // The list: file-01, broken, short, negative, wrong-type, file-06 .. file-09, broken again as the tenth, file-11, file-12.
    [Theory]
    [InlineData(2, "Levels/broken")]
    [InlineData(5, "Levels/wrong-type")]
    public void A_file_that_cannot_be_read_is_named_and_the_level_plays_a_readable_file_from_the_tenth_on(int number, string name)
    {
        using var host = GameTestHost.CreateOverTestAssets("LevelListOdd");
        var controller = LevelController.Instance;

        // The draw starts at the tenth file, which is broken too, so just 11 and 12 can come up.
        var drawn = Enumerable.Range(0, 40).Select(_ => controller.GetLevel(number).cols).ToHashSet();

        Assert.Equal([11, 12], drawn.Order());
        Assert.Contains(Warnings(host), message => message.Contains(name, StringComparison.Ordinal));
        // Level 13 lies past the end of the twelve files and takes the same draw, again passing
        // over the broken tenth.
        Assert.Equal([11, 12], Enumerable.Range(0, 40).Select(_ => controller.GetLevel(13).cols).ToHashSet().Order());
    }

    [Fact]
    public void Missing_cells_count_as_empty_and_negative_sizes_as_zero_each_with_a_warning_that_names_the_file()
    {
        using var host = GameTestHost.CreateOverTestAssets("LevelListOdd");
        var controller = LevelController.Instance;

        var shortLevel = controller.GetLevel(3);
        // The cells run row by row over 2 rows of 3 columns: the file's four cells reach (0, 1),
        // and the two after it are filled in as None.
        Assert.Equal(
            [(0, 0, BlockType.Enemy2), (1, 0, BlockType.Enemy2), (2, 0, BlockType.Enemy2), (0, 1, BlockType.Enemy3), (1, 1, BlockType.None), (2, 1, BlockType.None)],
            shortLevel.blocks.Select(block => (block.col, block.row, block.blockType)));
        Assert.Single(Warnings(host), message => message.Contains("Levels/short lists 4 of its 6 cells", StringComparison.Ordinal));

        var negative = controller.GetLevel(4);
        Assert.Equal((0, 0), (negative.rows, negative.cols));
        // Rows and columns are each negative, and each gets a warning of its own.
        Assert.Equal(2, Warnings(host).Count(message => message.StartsWith("Level file Levels/negative has -", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_returned_level_is_a_separate_copy_of_the_stored_one()
    {
        using var host = GameTestHost.CreateOverTestAssets("LevelList3");
        var controller = LevelController.Instance;

        var level = controller.GetLevel(2);
        // Changes a cell as well as a size, because a copy that shared its cell objects would keep
        // its own rows and still carry Enemy6 into the stored level.
        level.blocks[0].blockType = BlockType.Enemy6;
        level.rows = 40;

        var stored = controller.CurrentLevelData!;
        Assert.NotSame(level, stored);
        Assert.Equal((1, 2, BlockType.Enemy1), (stored.rows, stored.cols, stored.blocks[0].blockType));
    }

    [Fact]
    public void A_level_made_without_a_file_is_eight_rows_of_six_empty_cells_found_by_their_own_col_and_row()
    {
        var level = new LevelData();

        Assert.Equal((8, 6, 48), (level.rows, level.cols, level.blocks.Count));
        Assert.All(level.blocks, block => Assert.Equal(BlockType.None, block.blockType));
        // Cells start out row by row, so col 5, row 7 is index 7 * 6 + 5 = 47, and col 1, row 1 is
        // index 7. Column 6 is one past the last and gives null.
        Assert.Same(level.blocks[47], level.GetBlock(5, 7));
        Assert.Same(level.blocks[7], level.GetBlock(1, 1));
        Assert.Null(level.GetBlock(6, 0));

        level.blocks[3].col = 1;
        level.blocks[3].row = 1;
        // Cells 3 and 7 now both claim (1, 1) and the earlier one is returned. A lookup that
        // computed the index from col and row would still give cell 7.
        Assert.Same(level.blocks[3], level.GetBlock(1, 1));
    }

    private static List<string> Warnings(Engine.Hosting.HeadlessHost host) =>
        host.Captured.Entries.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message).ToList();
}
