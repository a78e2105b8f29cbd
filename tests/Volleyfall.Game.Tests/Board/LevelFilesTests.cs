/*
 * Checks the shape of the shipped level files by parsing their JSON directly, without a host or
 * LevelController. Files lists the names in the folder and the test runs once for each, so a new
 * file is covered as soon as it is added. The checks go from the top-level keys to the grid size
 * and then to each cell.
 */
using System.Text.Json;

namespace Volleyfall.Game.Tests.Board;

public sealed class LevelFilesTests
{
    private static readonly string Folder = Path.Combine(GameTestHost.GameAssets, "Text", "Levels");

    public static TheoryData<string> Files() => [.. Directory.GetFiles(Folder, "*.json").Select(file => Path.GetFileNameWithoutExtension(file)).Order()];

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_level_file_is_a_full_grid_with_its_two_lowest_rows_empty(string name)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, name + ".json")));
        var level = document.RootElement;

        // Rejects unknown keys only. A missing rows, cols or blocks fails at GetProperty below,
        // while numberLevel may be absent.
        Assert.All(level.EnumerateObject(), key => Assert.Contains(key.Name, new[] { "numberLevel", "rows", "cols", "blocks" }));
        var rows = level.GetProperty("rows").GetInt32();
        var cols = level.GetProperty("cols").GetInt32();
        Assert.InRange(rows, 3, 9);
        Assert.InRange(cols, 1, 9);

        var cells = level.GetProperty("blocks").EnumerateArray().ToList();
        Assert.Equal(rows * cols, cells.Count);
        var enemies = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            Assert.Equal(3, cell.EnumerateObject().Count());
            // Fixes the row-by-row order: with 6 columns, index 13 must be col 1, row 2.
            Assert.Equal((i % cols, i / cols), (cell.GetProperty("col").GetInt32(), cell.GetProperty("row").GetInt32()));
            var type = cell.GetProperty("blockType").GetInt32();
            Assert.InRange(type, 0, 6);

            // An enemy on one of these rows would lose the level at the first or second step down.
            if (i / cols < 2)
            {
                Assert.Equal(0, type);
            }

            enemies += type == 0 ? 0 : 1;
        }

        Assert.True(enemies > 0, "a level without enemies can never be won");
    }
}
