namespace Volleyfall.Game.Board;

/// <summary>A level's grid as its file gives it: size and cells, row 0 (the bottom row) first.</summary>
[Serializable]
public sealed class LevelData
{
    // Files may carry a level number of their own; the reader fills public fields only, so it never lands here.
#pragma warning disable CS0169
    private int numberLevel;
#pragma warning restore CS0169

    public int rows = 8;
    public int cols = 6;
    public List<BlockData> blocks = EmptyCells(6, 8);

    /// <summary>The first cell, in list order, that says it stands at (col, row); null when none does.</summary>
    public BlockData? GetBlock(int col, int row)
    {
        foreach (var block in blocks)
        {
            if (block.col == col && block.row == row)
            {
                return block;
            }
        }

        return null;
    }

    internal static List<BlockData> EmptyCells(int cols, int rows)
    {
        var cells = new List<BlockData>(cols * rows);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                cells.Add(new BlockData { col = col, row = row, blockType = BlockType.None });
            }
        }

        return cells;
    }
}
